using Hatchling.Engine.Core;

namespace Hatchling.Engine.Platform;

/// <summary>
/// Flushes the world's settings store at the end of a frame that changed a value. After a failed write it
/// waits <see cref="RetryFrames"/> frames before trying again, so a full disk logs once in a while, not every frame.
/// </summary>
public sealed class SettingsFlushSystem : IWorldSystem
{
    private int _wait;

    public SystemPhase Phase => SystemPhase.EndOfFrame;
    public int Order => 1000;
    public int RetryFrames { get; set; } = 300;
    public void Attach(World world) { }

    public void Run(World world)
    {
        var s = world.Settings;
        if (s == null || !s.IsDirty) { _wait = 0; return; }
        if (_wait > 0) { _wait--; return; }
        s.Flush();
        if (s.IsDirty) _wait = RetryFrames;
    }
}
