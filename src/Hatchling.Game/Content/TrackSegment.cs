using System.Text.Json.Serialization;
using Hatchling.Engine.Mathx;

namespace Hatchling.Game.Content;

/// <summary>One piece of track: a straight, a turn (degrees, positive to the right, with a radius) or a slope.</summary>
public sealed class TrackSegment
{
    public float straight { get; set; }
    public float turn { get; set; }
    public float radius { get; set; } = 25f;
    /// <summary>Height gained over <see cref="length"/>.</summary>
    public float slope { get; set; }
    public float length { get; set; }

    [JsonIgnore]
    public float Length => turn != 0 ? MathF.Abs(turn) * MathX.Deg2Rad * radius : straight > 0 ? straight : length;

    [JsonIgnore]
    public bool IsValid =>
        float.IsFinite(straight) && float.IsFinite(turn) && float.IsFinite(radius) && float.IsFinite(slope) && float.IsFinite(length)
        && straight >= 0 && length >= 0 && MathF.Abs(turn) <= 360 && (turn == 0 || (radius >= 2 && radius <= 500))
        && MathF.Abs(slope) <= 50 && Length > 0 && Length <= TrackData.MaxLength;
}
