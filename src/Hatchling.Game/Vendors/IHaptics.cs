namespace Hatchling.Game.Vendors;

/// <summary>The haptics library: a fixed set of patterns (see HapticTypes).</summary>
public interface IHaptics
{
    void Init();
    void Play(int pattern);
}
