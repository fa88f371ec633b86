using System.Numerics;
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
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        return new HiddenWindow();
    }

    /// <summary>A world whose scripted input covers a view of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static World NewWorld(int width, int height) => new(new Services { Input = new ScriptedInput(new Vector2(width, height)) });

    public void Dispose() => Raylib.CloseWindow();
}
