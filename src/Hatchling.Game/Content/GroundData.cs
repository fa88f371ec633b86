using System.Text.Json.Serialization;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Content;

/// <summary>The level's ground type ("Normal", "Sand", "Ice") and whether it also sets the steering feel.</summary>
public sealed class GroundData
{
    public string type { get; set; } = "Normal";
    public bool chengControlls { get; set; } = true;

    public static readonly string[] Types = { "Normal", "Sand", "Ice" };

    /// <summary>Index into <see cref="Types"/> (0 Normal, 1 Sand, 2 Ice).</summary>
    [JsonIgnore] public int TypeIndex => Math.Max(0, Array.IndexOf(Types, type));

    public void Validate(string origin, ILog log)
    {
        if (Array.IndexOf(Types, type) >= 0) return;
        log.Warning($"Level file {origin}: ground type '{type}' is unknown; using Normal.");
        type = "Normal";
    }
}
