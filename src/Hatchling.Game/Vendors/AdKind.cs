/*
 * Decides an ad's timing and texts; closed early, Rewarded ends as ClosedEarly, Interstitial as
 * Watched.
 */
namespace Hatchling.Game.Vendors;

public enum AdKind { Interstitial, Rewarded }
