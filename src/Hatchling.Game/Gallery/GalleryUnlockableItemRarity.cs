using Hatchling.Engine.Mathx;

namespace Hatchling.Game.Gallery;

/// <summary>A gallery page's rarity (in this game the pages are the hats and the gloves).</summary>
public sealed class GalleryUnlockableItemRarity(string name)
{
    public readonly string name = name ?? "";
    public string label = "";
    public Color titleColor = Color.White;
    public int order;
    public override string ToString() => name;
}
