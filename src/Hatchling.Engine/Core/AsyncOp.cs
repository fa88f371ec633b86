using Hatchling.Engine.Time;

namespace Hatchling.Engine.Core;

/// <summary>An asynchronous scene load or unload.</summary>
public sealed class AsyncOp : IAwaitable
{
    internal int FramesLeft;
    internal SceneDef? Def;
    internal Scene? Target;
    internal bool IsUnload;

    /// <summary>0..1; a load whose activation is held back stops at 0.9.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>While false, a finished load waits at 0.9 without building its scene.</summary>
    public bool AllowActivation { get; set; } = true;
    /// <summary>The loaded scene once done (loads only).</summary>
    public Scene? Scene { get; internal set; }
    public event Action<AsyncOp>? Completed;
    internal void Complete() { IsDone = true; Progress = 1f; Completed?.Invoke(this); }
}
