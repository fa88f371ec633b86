using Hatchling.Engine.Core;
using Hatchling.Engine.Time;
using Hatchling.Game.Levels;

namespace Hatchling.Game.Bonus;

/// <summary>
/// A temporary power-up of the runner for this level, switched on by a bonus gate of its type or by its bought item.
/// </summary>
public abstract class BonusModeBase : Behaviour
{
    public BonusGates.Type type;
    public BonusItemModel? item;
    protected LevelModel? LevelModel;
    protected BonusShopController? BonusShopController;

    public bool IsOn { get; private set; }

    protected override void OnStart() => Run(StartUp());

    private IEnumerator<Wait?> StartUp()
    {
        yield return null;
        yield return null;
        LevelModel = World.Find.First<LevelModel>();
        if (LevelModel != null) LevelModel.OnBonusGate += OnGate;
        BonusShopController = World.Find.First<BonusShopController>(includeInactive: true);
        Init();
        // Items are bought on the start menu, where this level's runner already stands: the event reaches it.
        if (BonusShopController?.Inventory is { } inv)
        {
            inv.ItemPurchasedEvent += OnItem;
            // Bought before this runner was built (kept from the last run).
            if (item != null && inv.IsItemPurchased(item) && BonusShopController?.ItemsUsed == false) Switch(true);
        }
    }

    protected override void OnDestroyed()
    {
        if (LevelModel != null) LevelModel.OnBonusGate -= OnGate;
        if (BonusShopController?.Inventory is { } inv) inv.ItemPurchasedEvent -= OnItem;
        Switch(false);
    }

    private void OnGate(BonusGates.Type t) { if (t == type) Switch(true); }
    private void OnItem(BonusItemModel i) { if (i == item) Switch(true); }

    private void Switch(bool on)
    {
        IsOn = on;
        SetModeEnabled(on);
    }

    public abstract void Init();
    public abstract void SetModeEnabled(bool value);
}
