using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;

namespace Hatchling.Game.Upgrades;

/// <summary>The tier pips of a shop row: each tier already bought stays lit.</summary>
public sealed class Shop_Item_Progress : Behaviour
{
    public readonly List<(UiImage Ico, Color ColorActive)> States = new();
    public Color StartColor = new(1, 1, 1, 0.35f);

    protected override void OnEnable() => ResetColors();

    public void ResetColors()
    {
        foreach (var s in States) s.Ico.Color = StartColor;
    }

    /// <summary>Lights the pip of the tier below the offered one (all three when complete).</summary>
    public void SetState(UpgradeModel.Tier tier, bool isMax)
    {
        if (tier is < UpgradeModel.Tier.TierI or > UpgradeModel.Tier.TierIII)
            throw new ArgumentOutOfRangeException(nameof(tier), tier, "shop tiers are TierI to TierIII");
        int ix = isMax ? 2 : (int)tier - 2;
        if (ix >= 0 && ix < States.Count) States[ix].Ico.Color = States[ix].ColorActive;
    }
}
