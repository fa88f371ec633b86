using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Hatchling.Game.DebugConsole;
using Hatchling.Game.Scenes;
using Hatchling.Game.Track;
using Hatchling.Game.Visuals;

namespace Hatchling.Game.Flow;

/// <summary>
/// Ready-made debug actions: the ground type, a green-screen background, level jumps. They carry the debuggable
/// marks of an outside console and are offered in the game's own console too.
/// </summary>
public sealed class AddNimboConsole : Behaviour
{
    public Color greenScreenColor = new(0, 1, 0);
    private int _levelNum;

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

    protected override void OnStart() => _levelNum = (World.Find.First<GameController>(includeInactive: true)?.GameModel.Level ?? 0) + 1;
}
