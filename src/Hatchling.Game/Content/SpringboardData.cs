/*
 * Describes one jump board on the track. Members missing from the file keep the defaults set here,
 * and Sanitize then brings the numbers into range.
 */
namespace Hatchling.Game.Content;

/// <summary>A jump board at (at, x) sending the runner along an arc of <see cref="length"/> and <see cref="height"/>.</summary>
public sealed class SpringboardData : TrackObjectData
{
    public const string KindName = "springboard";
    public override string Kind => KindName;
    private const float DefaultWidth = 1.3f;
    private const float DefaultLength = 15f;
    private const float DefaultHeight = 4.6f;
    public float x { get; set; }
    public float width { get; set; } = DefaultWidth;
    public float length { get; set; } = DefaultLength;
    public float height { get; set; } = DefaultHeight;

    public override string? Sanitize(float trackLength)
    {
        // The base call settles "at" and starts the note, which each later call extends. A length
        // of 100 becomes 60, while one that is not finite becomes 15.
        var n = base.Sanitize(trackLength);
        x = Lateral(x, ref n);
        width = F(width, 0.5f, 8, DefaultWidth, "width", ref n);
        length = F(length, 4, 60, DefaultLength, "length", ref n);
        height = F(height, 0.5f, 15, DefaultHeight, "height", ref n);
        return n;
    }
}
