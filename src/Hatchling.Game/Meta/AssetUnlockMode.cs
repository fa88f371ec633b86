/*
 * Lists the ways an asset can be unlocked; an unset value means Price.
 */
namespace Hatchling.Game.Meta;

public enum AssetUnlockMode { Price = 0, RewardVideo = 1, IAP = 2, Subscription = 3, Random = 4 }
