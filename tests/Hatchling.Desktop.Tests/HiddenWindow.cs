using System.Numerics;
using Hatchling.Desktop.Platform;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Raylib_cs;

namespace Hatchling.Desktop.Tests;

/// <summary>A hidden window for tests that draw for real (its GL context is what the renderer needs); closed when disposed.</summary>
internal sealed class HiddenWindow : IDisposable
{
    private HiddenWindow() { }

    public static HiddenWindow Open(int width, int height, string title)
    {
        // raylib crashes the test host on a display it cannot open: probe first, and hold the connection until the
        // window has its own so a virtual display cannot reset in between.
        var problem = DisplayProbe.Check(out var display);
        Assert.True(problem == null, problem);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        try { Raylib.InitWindow(width, height, title); }
        finally { display?.Dispose(); }
        Assert.True(Raylib.IsWindowReady(), "the hidden window did not open");
        return new HiddenWindow();
    }

    /// <summary>A world whose scripted input covers a view of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static World NewWorld(int width, int height) => new(new Services { Input = new ScriptedInput(new Vector2(width, height)) });

    public void Dispose() => Raylib.CloseWindow();
}
