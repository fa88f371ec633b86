namespace Hatchling.Game.Meta;

/// <summary>Per-asset progress in the player's meta record.</summary>
public sealed class UnlockableAssetPlayerMetaData
{
    public UnlockableAsset? asset;
    public int watchedVideoCount;
    public int progression;
}
