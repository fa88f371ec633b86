/*
 * Keys under which GuideData stores titles and GuidePanel looks them up.
 */
namespace Hatchling.Game.EditionUI;

public enum GuideType { LEVEL_FOUR = 0 }
