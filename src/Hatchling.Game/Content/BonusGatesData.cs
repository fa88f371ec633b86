using System.Text.Json;
using System.Text.Json.Serialization;
using Hatchling.Game.Flow;

namespace Hatchling.Game.Content;

public sealed class BonusGatesData : TrackObjectData
{
    public const string KindName = "bonusGates";
    public override string Kind => KindName;
}
