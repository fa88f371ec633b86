namespace Hatchling.Game.Core;

/// <summary>The scale factor a size tier gives the mutated monster.</summary>
public struct SizeUpgradeInfo
{
    public UpgradeModel.Tier tier;
    public float scaleMultRelative;
}
