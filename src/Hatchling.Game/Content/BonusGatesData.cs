/*
 * Adds only its kind name to what TrackObjectData provides.
 */
namespace Hatchling.Game.Content;

public sealed class BonusGatesData : TrackObjectData
{
    public const string KindName = "bonusGates";
    public override string Kind => KindName;
}
