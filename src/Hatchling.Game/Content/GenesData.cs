/*
 * Data of a group of gene lines. The inherited Sanitize checks only "at", so the gaps and lines
 * keep the values read.
 */
namespace Hatchling.Game.Content;

public sealed class GenesData : TrackObjectData
{
    public const string KindName = "genes";
    public override string Kind => KindName;
    public float gapAlong { get; set; } = 3f;
    public float gapAcross { get; set; } = 1.3f;
    public List<GeneLineData> lines { get; set; } = new();

    /// <summary>Pickups per line.</summary>
    public const int GroupCount = 3;
    public const float JumpHeight1 = 3.15f, JumpHeight2 = 4.3f;
}
