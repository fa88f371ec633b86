/*
 * Data of a gate; the base class holds and clamps its position.
 */
namespace Hatchling.Game.Content;

public sealed class GateData : TrackObjectData
{
    public const string KindName = "gate";
    public override string Kind => KindName;
    public bool ignoreGatesOff { get; set; }
}
