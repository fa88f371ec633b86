namespace Hatchling.Game.Core;

/// <summary>What keeps this run's input (the desktop host): writes the run so far as a replay file.</summary>
public interface IReplaySaver
{
    /// <summary>Writes the replay of the run up to now; <paramref name="level"/> is the level shown (1 = the first), made on <paramref name="levelFrame"/>. Answers the file written, or null (the reason is logged).</summary>
    string? SaveReplay(int level, long levelFrame);
}
