/*
 * Builds a single level scene from JSON and gives tests short calls to steer it and read the
 * runner. The constructor sets the tuning, parses the level, creates the world around the scripted
 * input, then registers and loads the scene and looks up its main objects. Press, Drag and Release
 * each change the input and advance one frame, while Run only changes the stage. Pointer positions
 * are normalised, from −1 at the left edge to 1 at the right.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Content;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;
using Hatchling.Game.Track;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Tests.TrackRun;

/// <summary>One level scene built from a level file, without the boot scene; steered by scripted input.</summary>
public sealed class RunFixture
{
    public const float ScreenW = 540, ScreenH = 960;
    public readonly World W;
    public readonly ScriptedInput Input = new(new Vector2(ScreenW, ScreenH));
    public readonly LevelController Controller;
    public readonly LevelModel Model;
    public readonly Player_Mover Mover;
    public readonly Entity Container;

    public RunFixture(string json, params string[] tune)
    {
        var t = new Trellis(new MemoryLog());
        // Each entry is "key=value", cut at the first '=', so a value may contain more of them. An
        // entry without one throws.
        foreach (var kv in tune) { int eq = kv.IndexOf('='); t.Set(kv[..eq], kv[(eq + 1)..]); }
        var file = LevelFile.Parse(json, "test", new MemoryLog()) ?? throw new InvalidOperationException("bad level json");
        W = TestWorld.Create(input: Input);
        // The tuning has to be in place before the scene is loaded, as the level is built during
        // the load.
        DVR.Init(W, t);
        W.SceneHost.Register(new SceneDef(3, "Level_003", "Levels/scene_003", (w, s) => LevelSceneBuilder.Build(w, s, file)));
        W.SceneHost.LoadNow(3);
        // A few frames let the scene settle before its objects are looked up and kept.
        W.Ticks(6);
        Controller = W.Find.First<LevelController>()!;
        Model = Controller.Model;
        Mover = W.Find.First<Player_Mover>()!;
        Container = Mover.MoverContainer!;
    }

    /// <summary>A straight track of <paramref name="length"/> with the hatching point at <paramref name="hatchAt"/> and extra members.</summary>
    public static string Level(float length = 200, float hatchAt = 180, string objects = "", string extra = "") =>
        $$"""{"name":"T","track":{"segments":[{"straight":{{length}}}],"hatchAt":{{hatchAt}}},"objects":[{{objects}}]{{(extra.Length > 0 ? "," + extra : "")}}}""";

    public void Run() => Controller.NewStage(LevelStage.Running);

    /// <summary>Window pixel x of normalised pointer x.</summary>
    public static float Px(float p) => (p + 1) * 0.5f * ScreenW;

    /// <summary>
    /// Px(0.2) is 1.2 × 0.5 × 540 = 324. The height stays at 600, so only sideways movement reaches
    /// the game.
    /// </summary>
    public void Press(float p) { Input.Press(new Vector2(Px(p), 600)); W.Tick(); }
    public void Drag(float p) { Input.Move(new Vector2(Px(p), 600)); W.Tick(); }
    public void Release() { Input.Release(); W.Tick(); }
    public void Frames(int n) => W.Ticks(n);

    public float Offset => Container.X.LocalPosition.X;
    /// <summary>
    /// Brings the angle into −180 to 180, so a lean to the left is negative: 350 becomes −10.
    /// </summary>
    public float Yaw => MathX.ToEuler(Container.X.LocalRotation).Y is var y && y > 180 ? y - 360 : MathX.ToEuler(Container.X.LocalRotation).Y;
}
