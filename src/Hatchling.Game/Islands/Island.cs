using System.Numerics;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Time;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Genes;
using Hatchling.Game.Sound;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;

namespace Hatchling.Game.Islands;

/// <summary>
/// The collection island of the level scene: one slot per gene type. Runs the visit from the start menu (tap a
/// monster to watch it, evolve it with a video) and the unlock sequence after a level that completed a full gene
/// set (the camera flies over, the monster hatches).
/// </summary>
public sealed class Island : Behaviour, IIslandVisit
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
        var ui = IsUIManager.Of(World);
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
        HyperCore.Of(World)?.Click(true, HapticTypes.Selection); // feedback only: an island built alone has no core
    }

    /// <summary>Whether the camera is on one monster (a close-up picked by a tap) during a visit.</summary>
    public bool InCloseUp => _isStartShow && ActiveCamera is IslandCamera.EvoIslandCamera or IslandCamera.EvoIslandCamera2;

    /// <summary>From a monster's close-up back to the whole island; false when there was no close-up.</summary>
    public bool LeaveCloseUp()
    {
        if (!InCloseUp) return false;
        mutant = null;
        Activate(IslandCamera.GoToIsland);
        return true;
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
        World.Find.First<IStartMenu>(includeInactive: true)?.Hide();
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
        var start = World.Find.First<IStartMenu>(includeInactive: true);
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
