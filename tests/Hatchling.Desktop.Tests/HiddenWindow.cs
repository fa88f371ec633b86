using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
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
