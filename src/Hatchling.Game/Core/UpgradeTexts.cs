using System.Globalization;
using Hatchling.Engine.Core;

namespace Hatchling.Game.Core;

/// <summary>
/// The texts a purchase logs and reports, one per kind, tier and currency, made at the first such purchase and kept
/// by the world: levels come and go, the same purchases come back, and a purchase then makes no string.
/// </summary>
public sealed class UpgradeTexts
{
    private readonly Dictionary<(UpgradeModel.Type, UpgradeModel.Tier), string> _lines = new();
    private readonly Dictionary<(UpgradeModel.Type, UpgradeModel.Tier, Currency), string> _events = new();

    public static UpgradeTexts Of(World world) => world.Own.GetOrAdd(static _ => new UpgradeTexts());

    /// <summary>"upgrade purchased Size TierII": the log line of a purchase.</summary>
    public string PurchaseLine(UpgradeModel.Type type, UpgradeModel.Tier tier)
    {
        if (!_lines.TryGetValue((type, tier), out var line))
            _lines[(type, tier)] = line = string.Format("upgrade purchased {0} {1}", type, tier);
        return line;
    }

    /// <summary>"Upgrades:SizeTierII:Soft": the analytics event of a purchase.</summary>
    public string EventName(UpgradeModel.Type type, UpgradeModel.Tier tier, Currency currency)
    {
        if (!_events.TryGetValue((type, tier, currency), out var name))
            _events[(type, tier, currency)] = name = string.Format(CultureInfo.InvariantCulture, "Upgrades:{0}{1}:{2}", type, tier, currency);
        return name;
    }
}
