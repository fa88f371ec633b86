using System.Globalization;
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Time;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Fight;
using Hatchling.Game.Levels;
using Hatchling.Game.Sound;

namespace Hatchling.Game.FinishLine;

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
    public const float BestMarkerAhead = 10f;

    /// <summary>Labels show within this distance ahead of the boss and fade out over <see cref="LabelFade"/> beyond it.</summary>
    public float LabelReach = 24f, LabelFade = 8f;

    private ILevelFlow? _levelController;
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
        _levelController = World.Find.First<ILevelFlow>(includeInactive: true);
        _boss = World.Find.First<Boss>(includeInactive: true);
        for (int i = 0; i < Lines.Count; i++) Lines[i].LineSection?.SetReward(FormatReward(Lines[i].RewardValue));
        MaxSection?.SetReward(FormatReward(MaxRewardValue));
        _best = GameModels.Of(World)?.GameModel.BestDist ?? 0;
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
            GameModels.Of(World)?.GameModel.SetBestDistance(d);
            SetBest();
        }
        return reward;
    }

    public void SetBest()
    {
        if (Best == null) return;
        Best.SetActive(true);
        var p = Best.X.LocalPosition;
        // Ten units past the best distance: the flag stands beyond the spot to beat.
        Best.X.LocalPosition = new Vector3(_best + BestMarkerAhead, p.Y, p.Z);
    }
}
