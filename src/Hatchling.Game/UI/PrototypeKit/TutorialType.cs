/*
 * Names the tutorial screens that ProtoUIManager can show.
 */
namespace Hatchling.Game.UI.PrototypeKit;

public enum TutorialType { Slide = 0, Swerve = 1, Swipe = 2 }
