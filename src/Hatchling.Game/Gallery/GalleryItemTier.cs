using Hatchling.Engine.Mathx;

namespace Hatchling.Game.Gallery;

/// <summary>How precious an item looks (its card's frame and ribbon); pages still go by rarity.</summary>
public sealed class GalleryItemTier(string name)
{
    public readonly string name = name ?? "";
    public string label = "";
    public Color color = Color.White;
    public override string ToString() => name;
}
