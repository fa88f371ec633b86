using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Hatchling.Engine.Splines;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.DebugConsole;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;
using Hatchling.Game.Track;
using Hatchling.Game.Visuals;

namespace Hatchling.Game.Flow;

/// <summary>
/// Ready-made debug actions and switches: the ground type, a green-screen background, level jumps, the follow
/// camera's offset, the HUD, the ad switches and the scene's colours. They carry the debuggable marks of an outside
/// console; the actions and switches are offered in the game's own console too.
/// </summary>
public sealed class AddNimboConsole : Behaviour, IAdDebugSwitches
{
    public const int TestLevelFirst = 21;
    public Color greenScreenColor = new(0, 1, 0);
    private int _levelNum;
    private bool _ui = true, _interstitial = true, _rewarded = true;
    private Vector3 _offset;
    private Player_Mover? _mover;
    private Entity? _followCamera;
    private Vector3 _cameraOffset;
    private Color _colorBack, _colorTrack = Color.White, _colorWater;
    private readonly List<(UiImage Image, Color Color)> _hudImages = new();
    private readonly List<UiText> _hudTexts = new();

    protected override void OnCreate()
    {
        World.Own.Add<IAdDebugSwitches>(this);
        _mover = World.Find.First<Player_Mover>(includeInactive: true);
        _colorBack = World.Find.First<LightSettings>(includeInactive: true)?.skyTop ?? Color.White;
    }

    protected override void OnDestroyed() => World.Own.Remove<IAdDebugSwitches>(this);

    protected override void OnStart()
    {
        _levelNum = (World.Find.First<GameController>(includeInactive: true)?.GameModel.Level ?? 0) + 1;
        if (World.Find.ByTag(TrackBuilders.WaterTag)?.Get<MeshView>() is { } water) _colorWater = water.Shared?.Color ?? Color.White;
        var hud = World.Find.First<LevelStages>(includeInactive: true)?.Entity;
        if (hud != null)
        {
            var images = new List<UiImage>();
            hud.GetAllInChildren(images, includeInactive: true);
            foreach (var image in images) _hudImages.Add((image, image.Color));
            hud.GetAllInChildren(_hudTexts, includeInactive: true);
        }
        foreach (var cam in World.Find.All<GameCamera>(includeInactive: true))
            if (cam.type == GameCameraType.Follow) { _followCamera = cam.Entity; _cameraOffset = cam.Entity.X.LocalPosition; break; }
    }

    [DebuggableAction("Worlds", Order = 10), ConsoleCommand("World: normal")] public void Normal() => SetWorld(GroundSeter.Type.Normal);
    [DebuggableAction("Worlds", Order = 10), ConsoleCommand("World: ice")] public void Ice() => SetWorld(GroundSeter.Type.Ice);
    [DebuggableAction("Worlds", Order = 10), ConsoleCommand("World: sand")] public void Sand() => SetWorld(GroundSeter.Type.Sand);

    private void SetWorld(GroundSeter.Type type)
    {
        var ground = World.Find.First<GroundSeter>();
        if (ground == null) { World.Log.Info("Console: no ground in the loaded level."); return; }
        ground.SetWorld(type);
    }

    /// <summary>Green screen: the sky and the water go, the background becomes <see cref="greenScreenColor"/>, fog off.</summary>
    [DebuggableAction("UI+Back", Order = 10), ConsoleCommand("Green screen")]
    public void ClearBack()
    {
        var cam = ViewCamera.Main(World);
        if (cam != null) cam.Background = greenScreenColor;
        World.Find.First<LightSettings>()?.OffSkyBox();
        World.Find.ByTag(TrackBuilders.WaterTag)?.SetActive(false);
        var globals = World.GetSystem<ShaderGlobals>();
        globals.SetKeyword(LightSettings.FogOff, true);
        globals.SetKeyword(LightSettings.FogOn, false);
    }

    [DebuggableField("Levels", Order = 10), ConsoleCommand("Level number", 1f, 30f)]
    public int LevelNum { get => _levelNum; set => _levelNum = Math.Max(1, value); }

    [DebuggableAction("Levels", Order = 10), ConsoleCommand("Load level")]
    public void LoadLevel() => World.Find.First<GameController>()?.LoadGame(Math.Max(0, _levelNum - 1));

    // The test levels sit after the shipped ones (a missing one is reported by the loader and the current one stays).
    [DebuggableAction("Levels/Test", Order = 10), ConsoleCommand("Test level 1")] public void TestLevel_1() => LoadTest(0);
    [DebuggableAction("Levels/Test", Order = 10), ConsoleCommand("Test level 2")] public void TestLevel_2() => LoadTest(1);
    [DebuggableAction("Levels/Test", Order = 10), ConsoleCommand("Test level 3")] public void TestLevel_3() => LoadTest(2);
    [DebuggableAction("Levels/Test", Order = 10), ConsoleCommand("Test level 4")] public void TestLevel_4() => LoadTest(3);

    private void LoadTest(int i) => World.Find.First<GameController>()?.LoadGame(TestLevelFirst + i);

    /// <summary>The follow camera's local position; the camera keeps its first tilt towards the runner.</summary>
    [DebuggableField("Camera", Order = 10)]
    public Vector3 CameraOffset
    {
        get => _cameraOffset;
        set
        {
            _cameraOffset = value;
            if (_followCamera == null || _followCamera.IsDestroyed) return;
            var x = _followCamera.X;
            x.LocalPosition = value;
            var runner = _mover?.Entity;
            if (runner == null || runner.IsDestroyed) return;
            if (_offset == Vector3.Zero)
            {
                var before = x.LocalEuler;
                x.Aim(runner.X.Position);
                _offset = x.LocalEuler - before;
            }
            x.Aim(runner.X.Position);
            x.LocalEuler -= _offset;
        }
    }

    /// <summary>Shows or hides the HUD: its images go clear and its texts off.</summary>
    [DebuggableField("UI+Back", Order = 10), ConsoleCommand("HUD", nameof(OnOff))]
    public bool UI
    {
        get => _ui;
        set
        {
            _ui = value;
            foreach (var (image, color) in _hudImages) if (!image.IsDestroyed) image.Color = value ? color : Color.Clear;
            foreach (var text in _hudTexts) if (!text.IsDestroyed) text.Enabled = value;
        }
    }

    [DebuggableField("Ads", Order = 10), ConsoleCommand("Interstitials", nameof(OnOff))]
    public bool Interstitial { get => _interstitial; set => _interstitial = value; }

    [DebuggableField("Ads", Order = 10), ConsoleCommand("Rewarded videos", nameof(OnOff))]
    public bool Rewarded { get => _rewarded; set => _rewarded = value; }

    // In the order of the switch's value as a number, which the console takes for the shown entry.
    private SelectorList<object> OnOff() => new SelectorList<object>().Add("off", false).Add("on", true);

    [DebuggableField("Colors", Order = 10)]
    public Color SetColorBack
    {
        get => _colorBack;
        set { _colorBack = value; World.Find.First<LightSettings>()?.SetColor(value); }
    }

    [DebuggableField("Colors", Order = 10)]
    public Color SetColorTrack
    {
        get => _colorTrack;
        set
        {
            _colorTrack = value;
            if (World.Find.First<TrackMeshGenerator>()?.View.Shared is { } mat) mat.Color = value;
        }
    }

    [DebuggableField("Colors", Order = 10)]
    public Color SetColorWater
    {
        get => _colorWater;
        set
        {
            _colorWater = value;
            if (World.Find.ByTag(TrackBuilders.WaterTag)?.Get<MeshView>()?.Shared is { } mat) mat.Color = value;
        }
    }

    /// <summary>Writes the run up to now as a replay file (for a bug report); its log line names the file.</summary>
    [ConsoleCommand("Save replay of this level")]
    public void SaveReplay()
    {
        // Absent in a host that keeps no input (tests, a replay being played): nothing to write.
        var saver = World.Services.Extra<Core.IReplaySaver>();
        if (saver == null) { World.Log.Info("Console: this run keeps no replay."); return; }
        var game = World.Find.First<GameController>(includeInactive: true);
        var level = World.Find.First<LevelController>(includeInactive: true);
        saver.SaveReplay((game?.GameModel.Level ?? 0) + 1, level?.MadeAtFrame ?? 0);
    }
}
