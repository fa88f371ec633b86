using Hatchling.Game.Core;

namespace Hatchling.Game.Bonus;

/// <summary>A bonus the bonus shop sells: paid with coins or a rewarded video; it lasts until the start menu.</summary>
public sealed class BonusItemModel
{
    public string id = Guid.NewGuid().ToString("N");
    public string name = "";
    public string itemName = "";
    public int cost;
    public Currency currency;
    public int order;
    public bool Purchased { get; private set; }
    public void SetPurchased(bool value) => Purchased = value;
    public override string ToString() => name.Length > 0 ? name : itemName;
}
