using System.Text.Json.Serialization;

namespace Hatchling.Game.Missions;

/// <summary>The daily missions record, through generated code (no reflection), with the serializer's default options.</summary>
[JsonSerializable(typeof(DailyMissionsSave))]
internal sealed partial class DailyMissionsJson : JsonSerializerContext;
