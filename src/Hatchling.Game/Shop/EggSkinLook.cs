using Hatchling.Engine.Mathx;

namespace Hatchling.Game.Shop;

/// <summary>An egg skin's look as the catalogue gives it: a pattern in three colours.</summary>
public struct EggSkinLook
{
    public EggPattern Pattern;
    public Color Shell, Mark, Accent;
}
