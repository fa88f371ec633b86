namespace Hatchling.Game.Content;

/// <summary>
/// A raised floor with its own spline (ramped up and down over <see cref="ramp"/>), or with <see cref="missFloor"/>
/// a floor zone that only limits the steering until its end marker.
/// </summary>
public sealed class FloorData : TrackObjectData
{
    public const string KindName = "floor", ZoneKindName = "floorZone";
    public override string Kind => missFloor ? ZoneKindName : KindName;
    private const float DefaultLength = 24f;
    private const float DefaultHeight = 0.8f;
    private const float DefaultRamp = 3f;
    private const float DefaultLeftBorder = 1.1f;
    private const float DefaultRightBorder = 1.85f;
    public float length { get; set; } = DefaultLength;
    public float height { get; set; } = DefaultHeight;
    public float ramp { get; set; } = DefaultRamp;
    public bool missFloor { get; set; }
    public float leftBorder { get; set; } = DefaultLeftBorder;
    public float rightBorder { get; set; } = DefaultRightBorder;

    public override string? Sanitize(float trackLength)
    {
        var n = base.Sanitize(trackLength);
        length = F(length, 4, 200, DefaultLength, "length", ref n);
        height = F(height, 0, 10, DefaultHeight, "height", ref n);
        ramp = F(ramp, 0.5f, length / 3, DefaultRamp, "ramp", ref n);
        leftBorder = F(leftBorder, -10, 10, DefaultLeftBorder, "leftBorder", ref n);
        rightBorder = F(rightBorder, -10, 10, DefaultRightBorder, "rightBorder", ref n);
        return n;
    }
}
