using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.UI;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Economy;

/// <summary>The island's cameras; the level's own follow camera films whenever none of them is live.</summary>
public enum IslandCamera { Follow = 0, GoToIsland = 6, EvoIslandCamera = 8, EvoIslandCamera2 = 9 }

/// <summary>
/// The collection island of the level scene: one slot per gene type. Runs the visit from the start menu (tap a
/// monster to watch it, evolve it with a video) and the unlock sequence after a level that completed a full gene
/// set (the camera flies over, the monster hatches).
/// </summary>
public sealed class Island : Behaviour
{
    public const string BossTag = "Boss";
    public const float FlyOverSeconds = 3f, WatchSeconds = 1f, HatchedSeconds = 1f;

    public Entity? EvoCamera, EvoCamera_2;
    public Entity? LightTransform;
    public readonly List<MonsterIslandView> Monsters = new();
    public VirtualCamera? GoToIslandCamera, EvoIslandCamera, EvoIslandCamera2;

    private LevelController? _levelController;
    private GameController? _gameController;
    private Lamp? _light;
    private bool _isStartShow;
    public MonsterIslandView? mutant;
    private Vector3 _lightStartPos;
    private Quaternion _lightStartRot;
    private bool _rvActive;
    private bool _evoCam2;
    private bool _lightMoved;

    public bool IsStartShow => _isStartShow;
    public bool RvActive => _rvActive;
    public IslandCamera ActiveCamera { get; private set; }
    /// <summary>The unlock sequence is under way.</summary>
    public bool Unlocking { get; private set; }

    protected override void OnStart()
    {
        _levelController = World.Find.First<LevelController>(includeInactive: true);
        _gameController = World.Find.First<GameController>(includeInactive: true);
        _light = World.Find.First<Lamp>(includeInactive: true);
        Activate(IslandCamera.Follow);
        Run(InitSlots());
    }

    // After the slots' own start (two frames): each slot shows its counter's state.
    private IEnumerator<Wait?> InitSlots()
    {
        yield return Wait.Frames(3);
        var model = _gameController?.GameModel;
        foreach (var m in Monsters) m.Init(model?.GetIslandMutant(m.Type) ?? 0);
    }

    protected override void OnUpdate()
    {
        if (!_isStartShow || _rvActive || !World.Input.PointerUp) return;
        var ui = IsUIManager.Instance;
        if (ui != null && ui.isUI) return;
        Run(Tap(World.Input.PointerPosition));
    }

    private IEnumerator<Wait?> Tap(Vector2 pointer)
    {
        yield return null;
        if (_rvActive || !_isStartShow) yield break;
        var cam = World.Find.First<ViewCamera>();
        if (cam == null || !World.GetSystem<PhysicsWorld>().RaycastFromScreen(cam, pointer, out var hit)) yield break;
        if (!hit.Entity.CompareTag(BossTag)) yield break;
        var slot = hit.Entity.GetInParents<MonsterIslandView>();
        if (slot == null) yield break;
        Select(slot);
    }

    /// <summary>Watches a slot (what a tap on its monster does).</summary>
    public void Select(MonsterIslandView slot)
    {
        mutant = slot;
        _evoCam2 = !_evoCam2;
        SetCam(slot.Type);
        Activate(_evoCam2 ? IslandCamera.EvoIslandCamera2 : IslandCamera.EvoIslandCamera);
        World.Find.First<IslandStart_View>(includeInactive: true)?.ShowEvo(slot.Type);
        HyperCore.Instance?.Click(true, HapticTypes.Selection);
    }

    public void Activate(IslandCamera which)
    {
        ActiveCamera = which;
        GoToIslandCamera?.Entity.SetActive(which == IslandCamera.GoToIsland);
        EvoIslandCamera?.Entity.SetActive(which == IslandCamera.EvoIslandCamera);
        EvoIslandCamera2?.Entity.SetActive(which == IslandCamera.EvoIslandCamera2);
    }

    public MonsterIslandView? SlotOf(GeneType type)
    {
        foreach (var m in Monsters) if (m.Type == type) return m;
        return null;
    }

    public void SetCam(GeneType type)
    {
        var slot = SlotOf(type);
        if (slot?.EvoCamera == null) return;
        var anchor = slot.EvoCamera.X;
        Entity? moved;
        if (_isStartShow && _evoCam2) { moved = EvoCamera_2; if (moved != null) moved.X.Position = anchor.Position; }
        else { moved = EvoCamera; if (moved != null) moved.X.Position = anchor.Position - new Vector3(0, 2, 0); }
        if (moved != null) moved.X.Rotation = anchor.Rotation;
    }

    public void Evo(GeneType type)
    {
        foreach (var m in Monsters) if (m.Type == type) m.Evo();
    }

    /// <summary>The result screen's video evolve of the level's unlocked monster.</summary>
    public void RV_Evo()
    {
        var type = _levelController?.OpenFullMutant ?? GeneType.Base;
        foreach (var m in Monsters)
            if (m.Type == type) { m.EvoMuscles(); SFXSystem.PlaySound(SFXSystem.SFX.MutantEvo); }
        _levelController?.ShowVictory();
    }

    /// <summary>The island screen's video evolve of the watched monster.</summary>
    public void RV_Evo_Start()
    {
        if (mutant == null) return;
        var type = mutant.Type;
        foreach (var m in Monsters)
            if (m.Type == type) { m.EvoMuscles(); SFXSystem.PlaySound(SFXSystem.SFX.MutantEvo); }
    }

    public void SetRV_Active(bool active) => _rvActive = active;

    // ---- the visit -----------------------------------------------------------------------------------

    public void StartShow()
    {
        if (_isStartShow) return;
        Activate(IslandCamera.GoToIsland);
        World.Find.First<StartView>(includeInactive: true)?.Hide();
        World.Find.First<IslandStart_View>(includeInactive: true)?.Show();
        _isStartShow = true;
        foreach (var m in Monsters) m.PressColliderOn(true);
        MoveLight();
    }

    /// <summary>
    /// Back to the start menu. The visit ends here too (light back, taps off): otherwise a tap on the start menu
    /// could still pick an island monster behind it.
    /// </summary>
    public void StartHome()
    {
        Activate(IslandCamera.Follow);
        World.Find.First<IslandStart_View>(includeInactive: true)?.Hide();
        StartHide();
        var start = World.Find.First<StartView>(includeInactive: true);
        if (start != null && _gameController?.GameModel.State == GameState.StartMenu) start.Show();
    }

    public void StartHide()
    {
        RestoreLight();
        _isStartShow = false;
        mutant = null;
        foreach (var m in Monsters) m.PressColliderOn(false);
    }

    private void MoveLight()
    {
        if (_light == null || LightTransform == null || _lightMoved) return;
        _lightStartPos = _light.X.Position;
        _lightStartRot = _light.X.Rotation;
        _light.X.Position = LightTransform.X.Position;
        _light.X.Rotation = LightTransform.X.Rotation;
        _lightMoved = true;
    }

    private void RestoreLight()
    {
        if (_light == null || !_lightMoved) return;
        _light.X.Position = _lightStartPos;
        _light.X.Rotation = _lightStartRot;
        _lightMoved = false;
    }

    protected override void OnDestroyed() => RestoreLight();

    // ---- the unlock sequence -------------------------------------------------------------------------

    public void StartCamMover() => StartCamMover(_levelController?.OpenFullMutant ?? GeneType.Base);

    public void StartCamMover(GeneType type)
    {
        if (Unlocking) return;
        Run(CamMover(type));
    }

    private IEnumerator<Wait?> CamMover(GeneType type)
    {
        Unlocking = true;
        MoveLight();
        Activate(IslandCamera.GoToIsland);
        yield return Wait.Seconds(FlyOverSeconds);
        SetCam(type);
        Activate(IslandCamera.EvoIslandCamera);
        yield return Wait.Seconds(WatchSeconds);
        Evo(type);
        _gameController?.GameModel.SetIslandMutant(type);
        SFXSystem.PlaySound(SFXSystem.SFX.MutantEvo);
        yield return Wait.Seconds(HatchedSeconds);
        Unlocking = false;
        _levelController?.IslandUnlockShown();
    }
}

/// <summary>
/// One slot of the island: the egg until its gene type is unlocked, then the monster of that type's full set, and
/// its muscular form once evolved.
/// </summary>
public sealed class MonsterIslandView : Behaviour
{
    /// <summary>The evolved form's size over the slot's own (2.4 on a slot of 1.6).</summary>
    public const float EvolvedFactor = 1.5f;
    /// <summary>How much the swollen parts grow at blend weight 100 (the muscular form).</summary>
    public const float MuscleGrowth = 0.6f;

    public Entity? view;
    public Entity? EvoEffect;
    public Entity? EvoCamera;
    public GeneType Type;
    public readonly List<MonsterSet> sets = new();
    public readonly List<Shell> Shells = new();
    public BoxCollider? _pressCollider;
    public float BaseScale = 1.25f;
    private readonly List<Entity> _bodyParts = new();
    private readonly List<Vector3> _partScales = new();
    public readonly List<Entity> IsActive = new();
    private float _muscle;
    private readonly ScalePunch _punch = new();

    public int State { get; private set; }
    public float Muscle => _muscle;
    public IReadOnlyList<Entity> BodyParts => _bodyParts;

    protected override void OnStart() => Run(StartRoutine());

    private IEnumerator<Wait?> StartRoutine()
    {
        yield return Wait.Frames(2);
        _pressCollider ??= Entity.Get<BoxCollider>();
        if (_pressCollider != null) _pressCollider.Enabled = false;
        foreach (var s in sets)
        {
            for (int i = 0; i < PartCount; i++) Part(s, i)?.SetActive(false);
            foreach (var d in s.decor) d.SetActive(false);
        }
        // Sized for every part of every set here, so the unlock at the visit grows no list.
        IsActive.EnsureCapacity(sets.Count * PartCount);
        _bodyParts.EnsureCapacity(sets.Count * PartCount);
        _partScales.EnsureCapacity(sets.Count * PartCount);
        var gm = World.Find.First<GameController>(includeInactive: true)?.GameModel;
        if (gm != null && gm.GetIslandMutant(Type) >= 2) { SetMuscle(100); X.LocalScale = new Vector3(BaseScale * EvolvedFactor); }
    }

    private const int PartCount = 4;
    private static Entity? Part(MonsterSet s, int i) => i switch { 0 => s.legs, 1 => s.hands, 2 => s.body, _ => s.head };

    public void Init(int state)
    {
        State = state;
        if (state > 0)
        {
            UpdateMonster();
            foreach (var sh in Shells) sh.Entity.SetActive(false);
        }
        CollectBodyParts();
        if (state >= 2) { SetMuscle(100); X.LocalScale = new Vector3(BaseScale * EvolvedFactor); }
    }

    public void UpdateMonster()
    {
        IsActive.Clear();
        foreach (var s in sets)
        {
            bool mine = s.type == Type;
            for (int i = 0; i < PartCount; i++)
            {
                var part = Part(s, i);
                if (part == null) continue;
                part.SetActive(mine);
                if (mine) IsActive.Add(part);
            }
            foreach (var d in s.decor) d.SetActive(mine);
        }
    }

    // Evolved parts stay visible whatever else hides them.
    protected override void OnUpdate()
    {
        _punch.Step(Time.Delta);
        for (int i = 0; i < IsActive.Count; i++)
            if (!IsActive[i].ActiveSelf) IsActive[i].SetActive(true);
    }

    public void Evo()
    {
        State = Math.Max(State, 1);
        // Replayed rather than a new tween: the unlock at the visit allocates nothing.
        if (view != null) _punch.Play(view, new Vector3(0.25f), 0.5f, 10);
        if (EvoEffect != null)
        {
            EvoEffect.SetActive(true);
            EvoEffect.Get<ParticleEmitter>()?.Play();
        }
        UpdateMonster();
        foreach (var sh in Shells) sh.Release();
        CollectBodyParts();
    }

    /// <summary>The muscular form: a taunt, the parts swell past and settle, the slot grows to its evolved size.</summary>
    public void EvoMuscles()
    {
        State = 2;
        view?.PunchRotation(new Vector3(0, 25, 0), 0.6f).SetOwner(Entity);
        var seq = World.Tweens().Sequence().SetOwner(Entity);
        SetMuscle(0);
        seq.Append(World.Tweens().Float(() => _muscle, SetMuscle, 200, 0.2f));
        seq.Append(World.Tweens().Float(() => _muscle, SetMuscle, 100, 0.15f));
        Entity.ScaleTo(BaseScale * EvolvedFactor, 1.5f).SetEase(Ease.OutBack).SetOwner(Entity);
        if (EvoEffect != null) { EvoEffect.SetActive(true); EvoEffect.Get<ParticleEmitter>()?.Play(); }
    }

    /// <summary>Blend weight 0..200 of the swollen hands and body (100 = the muscular form).</summary>
    public void SetMuscle(float weight)
    {
        _muscle = weight;
        float k = 1 + MuscleGrowth * weight / 100f;
        // Arms thicken without growing longer, the body bulges sideways: the slot keeps its width on the island.
        var arms = new Vector3(1, k, k);
        var chest = new Vector3(1 + (k - 1) * 0.5f, 1, 1 + (k - 1) * 0.5f);
        for (int i = 0; i < _bodyParts.Count; i++)
        {
            var name = _bodyParts[i].Name;
            _bodyParts[i].X.LocalScale = name == "Hands" ? _partScales[i] * arms : name == "Body" ? _partScales[i] * chest : _partScales[i];
        }
    }

    private void CollectBodyParts()
    {
        _bodyParts.Clear();
        _partScales.Clear();
        foreach (var s in sets)
        {
            if (s.type != Type) continue;
            for (int i = 0; i < PartCount; i++)
            {
                var p = Part(s, i);
                if (p == null || !p.ActiveSelf) continue;
                _bodyParts.Add(p);
                _partScales.Add(p.Get<PartScale>()?.Base ?? p.X.LocalScale);
            }
        }
    }

    public void PressColliderOn(bool on)
    {
        if (_pressCollider != null) _pressCollider.Enabled = on;
    }
}

/// <summary>The authored scale of a part, so swelling always starts from it.</summary>
public sealed class PartScale : Behaviour
{
    public Vector3 Base = Vector3.One;
}

/// <summary>
/// The island screen of a visit: back, play the level, and evolve the watched monster with a rewarded video when it
/// is unlocked and not evolved yet.
/// </summary>
public sealed class IslandStart_View : HyperView, IBackHandler
{
    public Entity? Panel;
    public Entity? RV_EvoButton;
    public Entity? PlayButton;
    private Island? _island;
    private LevelController? _levelController;
    private Rewarded? _rewarded;
    private HyperRewarded? _hyperRewarded;
    private GeneType _currentType;
    private bool _rvActive;
    private bool _playing;
    private Action<bool>? _onShown;
    private Action? _showPlay, _continuePlay, _beginGame;

    public bool RvActive => _rvActive;
    public GeneType CurrentType => _currentType;

    protected override void OnCreate()
    {
        base.OnCreate();
        _rewarded = World.Find.First<Rewarded>(includeInactive: true);
        _hyperRewarded = World.Find.First<HyperRewarded>(includeInactive: true);
        _showPlay = () => PlayButton?.SetActive(true);
        _continuePlay = ContinuePlay;
        _beginGame = () => GameController?.BeginGame();
    }

    protected override void OnDestroyed()
    {
        StopWaiting();
        base.OnDestroyed();
    }

    /// <summary>The back key leaves the visit, as the back button does.</summary>
    public bool OnBack()
    {
        if (!IsVisible) return false;
        Back();
        return true;
    }

    public override void Show()
    {
        _levelController = World.Find.First<LevelController>();
        _island = World.Find.First<Island>(includeInactive: true);
        _playing = false;
        base.Show();
        Panel?.SetActive(true);
        Meta.WalletManager.ShowCoins(World, true);
        if (CallActivity.GetOppoAd)
        {
            PlayButton?.SetActive(false);
            World.DelayedCall(0.35f, _showPlay!).SetOwner(Entity);
        }
        else PlayButton?.SetActive(true);
        RV_EvoButton?.SetActive(false);
    }

    public override void Hide()
    {
        bool was = IsVisible;
        StopWaiting();
        base.Hide();
        if (was) Meta.WalletManager.ShowCoins(World, false);
    }

    public void ShowEvo(GeneType type)
    {
        if (_rvActive) return;
        _currentType = type;
        bool unlocked = GameModel != null && GameModel.GetIslandMutant(type) == 1;
        RV_EvoButton?.SetActive(unlocked);
        // Without a video ready the offer still shows, dimmed; a tap answers "not ready".
        var rect = RV_EvoButton?.Get<UiRect>();
        if (rect != null) rect.Tint = AdManager.Instance.IsAdReady(ADNAME.fast_mfzs) ? Color.White : new Color(0.75f, 0.75f, 0.75f, 0.6f);
    }

    public void HideEvo() => RV_EvoButton?.SetActive(false);

    public void RV_Evolve()
    {
        if (_rvActive || GameModel == null || GameModel.GetIslandMutant(_currentType) != 1) return;
        AdManager.Instance.OpenAd(ADNAME.fast_mfzs, ok =>
        {
            if (!ok) return;
            if (_rewarded == null || _hyperRewarded == null) { Edition.HintPanel.Show(World, ScreenTexts.NotReadyHint); return; }
            HyperCore?.Click(true, HapticTypes.Selection);
            SetRvActive(true);
            _rewarded.RewardedShownEvent += _onShown ??= OnVideoShown;
            // No video to play: nothing would ever report, so say so instead of waiting.
            if (!_hyperRewarded.ShowRewarded("island evolve start"))
            {
                StopWaiting();
                Edition.HintPanel.Show(World, ScreenTexts.NotReadyHint);
            }
        });
    }

    private void SetRvActive(bool on)
    {
        _rvActive = on;
        _island?.SetRV_Active(on);
    }

    private void StopWaiting()
    {
        if (_rewarded != null && _onShown != null) _rewarded.RewardedShownEvent -= _onShown;
        if (_rvActive) SetRvActive(false);
    }

    private void OnVideoShown(bool shown)
    {
        if (_rewarded != null && _onShown != null) _rewarded.RewardedShownEvent -= _onShown;
        if (!shown)
        {
            World.Log.Info("Rewarded video denied");
            SetRvActive(false);
            return;
        }
        HideEvo();
        Run(EvolveAfterVideo(_currentType));
    }

    private IEnumerator<Wait?> EvolveAfterVideo(GeneType type)
    {
        yield return Wait.Seconds(0.5f);
        GameModel?.SetIslandMutant(type);
        _island?.RV_Evo_Start();
        SetRvActive(false);
    }

    public void Back()
    {
        if (_playing) return;
        ClickSuccess();
        if (_island != null) _island.StartHome();
        else Hide();
    }

    public void PlayGame()
    {
        if (_playing) return;
        _playing = true;
        HyperCore?.Click(true, HapticTypes.Selection);
        World.Log.Info("Meta:meta exited");
        if (GameController != null) GameController.TryInterstitionalMeta(_continuePlay);
        else ContinuePlay();
        var panel = YuansHTPanel.Instance;
        if (panel != null) panel.HTState = false;
        TJ.StartLevel();
    }

    private void ContinuePlay()
    {
        Hide();
        _island?.Activate(IslandCamera.Follow);
        _island?.StartHide();
        SFXSystem.PlaySound(SFXSystem.SFX.FightStart);
        World.DelayedCall(1.25f, _beginGame!).SetOwner(Entity);
    }
}

/// <summary>Whether the pointer is over one of the screen rectangles where a release must not pick a monster.</summary>
public sealed class IsUIManager : Behaviour
{
    public readonly List<UiRect> uiList = new();

    public static IsUIManager? Instance => World.Current?.Own.Get<IsUIManager>();

    protected override void OnCreate() => World.Own.Add(this);
    protected override void OnDestroyed() => World.Own.Remove(this);

    public bool isUI
    {
        get
        {
            var p = World.Input.PointerPosition;
            for (int i = 0; i < uiList.Count; i++)
                if (uiList[i].IsActiveAndEnabled && uiList[i].Contains(p)) return true;
            return false;
        }
    }
}

/// <summary>Gives its renderer the picked material (when created and on each pick).</summary>
public sealed class MatPicker : Behaviour
{
    public MeshView? mainRenderer;
    public readonly List<Material> materials = new();
    public Material? current;

    protected override void OnCreate() => OnMatPicked();

    public void OnMatPicked()
    {
        mainRenderer ??= Entity.Get<MeshView>();
        if (mainRenderer != null && current != null) mainRenderer.Shared = current;
    }
}

/// <summary>Tints its renderer's own material when it starts.</summary>
public sealed class MaterialColor : Behaviour
{
    public Color Color = Color.White;

    protected override void OnStart()
    {
        var v = Entity.Get<MeshView>();
        if (v != null) v.Own.Color = Color;
    }
}
