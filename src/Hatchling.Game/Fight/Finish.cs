using System.Globalization;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Util;

namespace Hatchling.Game.Fight;

/// <summary>
/// The launch: once the boss is beaten time slows down and every tap fills the power bar, which drains in real time
/// but never below the floor the level's upgrades give; the monster's last kick reads the power and time returns.
/// </summary>
public sealed class LaunchController : Behaviour
{
    public float increasePowerValue = 0.1f;
    public float reducePowerSpeed = 0.1f;
    public float slowMoFactor = 0.1f;

    private LevelController? _levelController;
    private GlobalsModel? _globals;
    private float _power, _minPower;
    private Launch_View? _launchView;
    private Action<LevelStage>? _onStage;

    public float Power => _power;
    public float MinPower => _minPower;
    public int Taps { get; private set; }

    protected override void OnStart() => Run(Attach());

    private IEnumerator<Wait?> Attach()
    {
        yield return null;
        yield return null;
        _levelController = World.Find.First<LevelController>(includeInactive: true);
        _globals = World.Find.First<GameController>(includeInactive: true)?.Globals ?? _levelController?.model?.Globals;
        if (_levelController?.model != null) _levelController.model.OnStageChanged += _onStage = OnStageChanged;
        _launchView = World.Find.First<LevelStages>(includeInactive: true)?.Launch?.Get<Launch_View>();
        _launchView?.Hide();
    }

    protected override void OnDestroyed()
    {
        if (_levelController?.model != null) _levelController.model.OnStageChanged -= _onStage;
        // Never leave a later level slowed down.
        SlowMo.Reset(World);
    }

    private void OnStageChanged(LevelStage stage)
    {
        switch (stage)
        {
            case LevelStage.PreLaunch:
                var m = _levelController!.Model;
                _minPower = Math.Clamp((m.PowerMultiplier - 1) * (_globals?.OverpowerFraction ?? 0.5f), 0, 1);
                _power = _minPower;
                Taps = 0;
                _levelController.SetLaunchPower(_power);
                _launchView?.Show();
                _launchView?.SetFill(_power);
                SlowMo.Slow(World, slowMoFactor, 0.1f);
                break;
            case LevelStage.Launch:
                _launchView?.Hide();
                SlowMo.Restore(World, 0.1f);
                break;
            case LevelStage.Death:
            case LevelStage.DeathByHit:
            case LevelStage.IsIsland:
            case LevelStage.RingDance:
                _launchView?.Hide();
                break;
        }
    }

    protected override void OnUpdate()
    {
        if (_levelController?.model is not { CurrentStage: LevelStage.PreLaunch }) return;
        if (World.Input.PointerDown || World.Input.KeyDown(Key.Space))
        {
            Taps++;
            _power = MathF.Min(_power + increasePowerValue, 1);
            _launchView?.Pulse();
        }
        Step(ref _power, _minPower, reducePowerSpeed, Time.RealDelta);
        _levelController.SetLaunchPower(_power);
        _launchView?.SetFill(_power);
    }

    /// <summary>Drains above the floor; at or below it the power is the floor.</summary>
    public static void Step(ref float power, float minPower, float drainPerSecond, float realDelta)
    {
        if (power > minPower) power = MathF.Max(power - drainPerSecond * realDelta, 0);
        else power = minPower;
    }
}

/// <summary>The power bar of the launch.</summary>
public sealed class Launch_View : Behaviour
{
    public Entity? Panel;
    public UiImage? Fill;
    public UiText? Hint;
    private float _pulse = -1;

    public void Show() { Entity.SetActive(true); Panel?.SetActive(true); }
    public void Hide() => Panel?.SetActive(false);
    public void SetFill(float percent) { if (Fill != null) Fill.FillAmount = percent; }
    public void Pulse() => _pulse = 0;

    protected override void OnUpdate()
    {
        if (Panel == null) return;
        if (_pulse >= 0)
        {
            _pulse += Time.RealDelta;
            float k = MathF.Min(1, _pulse / 0.15f);
            Panel.X.LocalScale = new Vector3(1 + 0.08f * (1 - k));
            if (k >= 1) _pulse = -1;
        }
        if (Hint != null) Hint.Entity.X.LocalScale = new Vector3(1 + 0.1f * MathF.Sin((float)Time.RealTime * 12f));
    }
}

/// <summary>The finish: the runway's sections, its landing trigger.</summary>
public sealed class Finish : Behaviour
{
    public Finish_Lines? Lines;
    public MeshView? RingRenderer;

    /// <summary>The boss landed at <paramref name="target"/>: the section's reward goes to the level.</summary>
    public void Drop(Entity target)
    {
        if (Lines == null) return;
        float reward = Lines.GetRewardValue(target);
        World.Find.First<LevelController>(includeInactive: true)?.FinishDrop(reward);
    }
}

/// <summary>
/// The runway's sections in increasing distance, each labelled with what landing in it pays. The region past the
/// last marker is a section of its own, labelled with <see cref="MaxRewardValue"/>, so every label is what is paid.
/// </summary>
public sealed class Finish_Lines : Behaviour
{
    public struct Line
    {
        public FinishRewardSection? LineSection;
        public float RewardValue;
    }

    public Entity? DropEffect;
    public Entity? Best;
    public readonly List<Line> Lines = new();
    public float MaxRewardValue = 3f;
    /// <summary>The marker standing past the last section, labelled with <see cref="MaxRewardValue"/>.</summary>
    public FinishRewardSection? MaxSection;
    /// <summary>Added to the landing's runway x before it is compared with the markers.</summary>
    public float Offset = 5f;

    /// <summary>Labels show within this distance ahead of the boss and fade out over <see cref="LabelFade"/> beyond it.</summary>
    public float LabelReach = 24f, LabelFade = 8f;

    private LevelController? _levelController;
    private Boss? _boss;
    private float _best;

    public float BestDistance => _best;
    public int LastSection { get; private set; } = -1;
    public float LastDistance { get; private set; }

    protected override void OnStart() => Run(Attach());

    private IEnumerator<Wait?> Attach()
    {
        yield return null;
        yield return null;
        _levelController = World.Find.First<LevelController>(includeInactive: true);
        _boss = World.Find.First<Boss>(includeInactive: true);
        for (int i = 0; i < Lines.Count; i++) Lines[i].LineSection?.SetReward(FormatReward(Lines[i].RewardValue));
        MaxSection?.SetReward(FormatReward(MaxRewardValue));
        _best = World.Find.First<GameController>(includeInactive: true)?.GameModel.BestDist ?? 0;
        Best?.SetActive(false);
        if (_best != 0) SetBest();
    }

    // Far labels would pile up on each other in perspective: only those near the boss (ahead of it, and a little
    // behind) show, fading at the edge, so the numbers read as they stream past in the flight.
    protected override void OnLateUpdate()
    {
        float at = _boss != null ? MathF.Max(0, X.ToLocal(_boss.X.Position).X) : 0;
        for (int i = 0; i < Lines.Count; i++) FadeLabel(Lines[i].LineSection, at);
        FadeLabel(MaxSection, at);
    }

    private void FadeLabel(FinishRewardSection? section, float at)
    {
        var label = section?.rewardTextfield;
        if (label == null) return;
        float ahead = section!.X.LocalPosition.X - at;
        float a = ahead < -6f ? Math.Clamp(1 + (ahead + 6f) / LabelFade, 0, 1) : Math.Clamp(1 - (ahead - LabelReach) / LabelFade, 0, 1);
        var c = label.Color;
        if (c.A != a) label.Color = new Color(c.R, c.G, c.B, a);
        var o = label.Outline;
        if (o.A != a * 0.6f) label.Outline = new Color(o.R, o.G, o.B, a * 0.6f);
    }

    public static string FormatReward(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The section a runway distance falls in: the last marker passed (the first section when none is). Past the last
    /// section's marker its own value is paid, as its label shows; only past <see cref="MaxSection"/>, labelled with it,
    /// is <see cref="MaxRewardValue"/> paid (Lines.Count).
    /// </summary>
    public int SectionAt(float d)
    {
        if (MaxSection != null && d >= MaxSection.X.LocalPosition.X) return Lines.Count;
        for (int i = 0; i < Lines.Count; i++)
        {
            var marker = Lines[i].LineSection;
            float x = marker != null ? marker.X.LocalPosition.X : float.MaxValue;
            if (x > d) return Math.Max(i - 1, 0);
        }
        return Lines.Count > 0 ? Lines.Count - 1 : 0;
    }

    public float RewardOf(int section) => section >= Lines.Count || section < 0 ? MaxRewardValue : Lines[section].RewardValue;

    public float GetRewardValue(Entity target)
    {
        var local = X.ToLocal(target.X.Position);
        float d = local.X + Offset;
        int section = SectionAt(d);
        LastSection = section;
        LastDistance = d;
        float reward = RewardOf(section);
        SFXSystem.PlaySound(SFXSystem.SFX.Splash);
        if (DropEffect != null)
        {
            var p = DropEffect.X.LocalPosition;
            DropEffect.X.LocalPosition = new Vector3(d, p.Y, p.Z);
            DropEffect.SetActive(true);
            DropEffect.Get<ParticleEmitter>()?.Play();
        }
        if (d > _best)
        {
            _best = d;
            World.Find.First<GameController>(includeInactive: true)?.GameModel.SetBestDistance(d);
            SetBest();
        }
        return reward;
    }

    public void SetBest()
    {
        if (Best == null) return;
        Best.SetActive(true);
        var p = Best.X.LocalPosition;
        // At the landing spot itself: the stored distance carries the offset, the runway's x does not.
        Best.X.LocalPosition = new Vector3(_best - Offset, p.Y, p.Z);
    }
}

/// <summary>A section's marker with its reward label.</summary>
public sealed class FinishRewardSection : Behaviour
{
    public Label3D? rewardTextfield;
    public void SetReward(string value) { if (rewardTextfield != null) rewardTextfield.Text = value; }
}

/// <summary>The runway's landing volume: the first touch of the boss lands it, later ones are ignored.</summary>
public sealed class Finish_Trigger : Behaviour, ITriggerHandler
{
    public Finish? FinishController;
    private bool _isDropped;

    public bool IsDropped => _isDropped;

    public void OnTriggerEnter(Collider other)
    {
        if (_isDropped || !other.CompareTag(Boss.BossTag)) return;
        // Only a thrown boss lands; one standing at its place is not a landing.
        if (other.Entity.GetInParents<Boss>() is { RagDollActive: false }) return;
        _isDropped = true;
        FinishController?.Drop(other.Entity);
    }
}

/// <summary>Hovers the monster on fly levels while it runs; elsewhere it sits at its container's origin.</summary>
public sealed class MonsterFlightHandler : Behaviour
{
    public float verticalOffset = 0.5f;
    private LevelController? _levelController;
    private MonsterView? _monster;

    protected override void OnStart()
    {
        _levelController = World.Find.First<LevelController>(includeInactive: true);
        _monster = Entity.Get<MonsterView>() ?? Entity.GetInChildren<MonsterView>();
    }

    protected override void OnUpdate()
    {
        var target = _levelController?.flyOptions is { IsFly: true } && _monster != null && _monster.IsState(RunningOnly)
            ? Vector3.UnitY * verticalOffset : Vector3.Zero;
        var p = X.LocalPosition;
        X.LocalPosition = p + (target - p) * Math.Clamp(Time.Delta * 5f, 0, 1);
    }

    private static readonly MonsterState[] RunningOnly = { MonsterState.Running };
}
