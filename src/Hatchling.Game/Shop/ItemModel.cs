using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;

namespace Hatchling.Game.Shop;

/// <summary>One catalogue item with its unlock track; progress and ownership are saved per item.</summary>
public sealed class ItemModel : HyperModel
{
    public ItemModel(string name) : base(name) { }

    public string ItemName = "";
    public ItemRarity Rarity;
    public ItemType Type;
    /// <summary>The thumbnail and the empty and full pictures of the unlock track (painted from the look).</summary>
    public TextureRef? Thumb, UnlockEmpty, UnlockFull;
    /// <summary>The look the item gives: for an egg skin, the shell's material (its texture is the painted pattern).</summary>
    public Material? SkinMaterial;
    /// <summary>What the look is painted from (catalogue data).</summary>
    public EggSkinLook Look;
    public int Cost;
    public Currency Currency;
    public int RewardedDiscountPercent;
    public int Order;
    public bool IsDefault;
    public bool Unlockable;
    public int UnlockOrder;
    public int UnlockAmount;
    [SaveMe] public bool IsPurchased;
    [SaveMe] public bool UnlockSuggested;
    [SaveMe] public int UnlockProgress;
    public bool ViewSelected;

    public bool IsUnlocked => UnlockProgress >= 100 || IsDefault;

    /// <summary>Coins paid when a video is watched for it: the cost less <see cref="RewardedDiscountPercent"/>.</summary>
    public int RewardedCost => Math.Max(0, Cost - Cost * Math.Clamp(RewardedDiscountPercent, 0, 100) / 100);

    public override void Reset()
    {
        UnlockProgress = 0;
        UnlockSuggested = false;
        ViewSelected = false;
        IsPurchased = IsDefault;
    }

    public override void Validate(SaveCheck check)
    {
        UnlockProgress = check.Clamp(nameof(UnlockProgress), UnlockProgress, 0, 100);
        // A default item is owned whatever the file says.
        IsPurchased |= IsDefault;
    }
}
