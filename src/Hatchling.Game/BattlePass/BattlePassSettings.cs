namespace Hatchling.Game.BattlePass;

public sealed class BattlePassSettings
{
    public readonly List<BattlePassBonus?> bonuses = new();
    public IReadOnlyList<BattlePassBonus?> Bonuses => bonuses;

    /// <summary>Ascending by required videos, empty entries last; ties keep their order.</summary>
    public void SortByRewardedVideos()
    {
        var sorted = new List<BattlePassBonus?>(bonuses);
        // List.Sort is not stable: order ties by their first place.
        var order = new Dictionary<BattlePassBonus, int>();
        for (int i = 0; i < bonuses.Count; i++) if (bonuses[i] is { } x) order.TryAdd(x, i);
        sorted.Sort((a, b) =>
        {
            if (a == null) return b == null ? 0 : 1;
            if (b == null) return -1;
            int c = a.requiredRewardedVideos.CompareTo(b.requiredRewardedVideos);
            return c != 0 ? c : order[a].CompareTo(order[b]);
        });
        bonuses.Clear();
        bonuses.AddRange(sorted);
    }
}
