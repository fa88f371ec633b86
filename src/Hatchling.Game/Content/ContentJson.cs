using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hatchling.Game.Content;

/// <summary>
/// The level file and its track objects read through generated code: no reflection, so the trimmed native build
/// reads them as the JIT build does. Options as the files are written by hand: comments and trailing commas allowed.
/// </summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(CoinRowData))]
[JsonSerializable(typeof(WallData))]
[JsonSerializable(typeof(BoxData))]
[JsonSerializable(typeof(BirdData))]
[JsonSerializable(typeof(SpringboardData))]
[JsonSerializable(typeof(FloorData))]
[JsonSerializable(typeof(GenesData))]
[JsonSerializable(typeof(GateData))]
[JsonSerializable(typeof(BonusGatesData))]
internal sealed partial class ContentJson : JsonSerializerContext;
