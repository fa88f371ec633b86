/*
 * Pairs a guide type with the title GuideData stores for it.
 */
namespace Hatchling.Game.EditionUI;

public sealed record TitleConfig(GuideType guideName, string guideTitle);
