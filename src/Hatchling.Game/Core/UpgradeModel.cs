namespace Hatchling.Game.Core;

/// <summary>One tier of an upgrade line, as the catalogue describes it; the price is set from the tuning values.</summary>
public sealed class UpgradeModel
{
    public enum Type { None = 0, Muscles = 1, Size = 2 }
    public enum Tier { None = 0, TierI = 1, TierII = 2, TierIII = 3 }

    public string id = "";
    public string upgradeName = "";
    public Type type;
    public Tier tier;
    public int cost;
    /// <summary>Power added, in percent of the power multiplier (10 means +0.10).</summary>
    public float overpowerPercent;

    public override string ToString() => upgradeName;
}
