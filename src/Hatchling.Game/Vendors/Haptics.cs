using Hatchling.Engine;

namespace Hatchling.Game.Vendors;

/// <summary>The haptics library: a fixed set of patterns (see HapticTypes).</summary>
public interface IHaptics
{
    void Init();
    void Play(int pattern);
}

/// <summary>The desktop has no vibration motor: patterns are recorded (and logged at info level).</summary>
public sealed class HapticsRecorder : IHaptics
{
    private readonly ILog? _log;
    public HapticsRecorder(ILog? log = null) { _log = log; }
    public List<int> Played { get; } = new();
    public bool Initialized { get; private set; }
    public void Init() => Initialized = true;
    public void Play(int pattern)
    {
        Played.Add(pattern);
        _log?.Info("Haptic " + pattern);
    }
}
