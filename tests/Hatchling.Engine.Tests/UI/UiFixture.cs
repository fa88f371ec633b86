using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;

namespace Hatchling.Engine.Tests.UI;

/// <summary>A headless world with scripted input at a window size, a builder and a canvas.</summary>
internal sealed class UiFixture
{
    public readonly ScriptedInput Input;
    public readonly Engine.Core.World World;
    public readonly UiBuilder B;
    public readonly UiCanvas Canvas;
    public UiSystem Ui => UiSystem.Of(World);

    public UiFixture(float w = 640, float h = 1136)
    {
        Input = new ScriptedInput(new Vector2(w, h));
        World = new Engine.Core.World(Services.Headless(input: Input));
        B = new UiBuilder(World);
        Canvas = B.Canvas("Canvas");
        World.Tick();
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) World.Tick(); }

    /// <summary>Window pixel at the centre of a node.</summary>
    public static Vector2 Center(Behaviour part)
    {
        var r = part.Entity.Get<UiRect>()!.ScreenRect;
        return new Vector2(r.X + r.Z / 2, r.Y + r.W / 2);
    }

    public void Tap(Vector2 px) { Input.Tap(px); Frames(2); }

    /// <summary>Press, move in steps to the end point (one frame each), release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Input.Press(from);
        World.Tick();
        for (int i = 1; i <= steps; i++) { Input.Move(Vector2.Lerp(from, to, i / (float)steps)); World.Tick(); }
        Input.Release(to);
        World.Tick();
    }

    public UiDrawList Draw()
    {
        var list = new UiDrawList();
        Ui.BuildDrawList(list, Input.ScreenSize);
        return list;
    }
}
