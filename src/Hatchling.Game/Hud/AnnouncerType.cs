/*
 * Picks which announcer SimpleAnnouncer.GetByType returns; None matches no announcer LevelHud
 * builds.
 */
namespace Hatchling.Game.Hud;

public enum AnnouncerType { None = 0, Simple = 1, Coins = 2 }
