namespace Hatchling.Game.Shop;

/// <summary>The item categories the catalogue uses.</summary>
public static class ItemTypes
{
    /// <summary>The look of the egg's shell.</summary>
    public const ItemType EggSkin = 0;
}
