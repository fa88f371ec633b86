using Hatchling.Engine.Platform;

namespace Hatchling.Game.Vendors;

/// <summary>The desktop has no vibration motor: patterns are recorded (and logged at info level).</summary>
public sealed class HapticsRecorder : IHaptics
{
    private readonly ILog? _log;
    public HapticsRecorder(ILog? log = null) { _log = log; }
    /// <summary>Patterns kept in <see cref="Played"/>: the latest ones, so a long session neither grows the list nor allocates.</summary>
    public const int Kept = 64;
    /// <summary>The latest patterns played, oldest first (at most <see cref="Kept"/>).</summary>
    public List<int> Played { get; } = new(Kept);
    public bool Initialized { get; private set; }
    public void Init() => Initialized = true;
    public void Play(int pattern)
    {
        if (Played.Count >= Kept) Played.RemoveAt(0);
        Played.Add(pattern);
        _log?.Info("Haptic " + pattern);
    }
}
