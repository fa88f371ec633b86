using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hatchling.Game.Flow;

/// <summary>The level list's entries and its developer export, through generated code (no reflection).</summary>
[JsonSourceGenerationOptions(WriteIndented = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
[JsonSerializable(typeof(LevelList))]
[JsonSerializable(typeof(SceneWrapper))]
internal sealed partial class LevelListJson : JsonSerializerContext;
