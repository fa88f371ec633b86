namespace Hatchling.Game.Content;

/// <summary>A row of coins along the track, optionally arched (height of the middle coin).</summary>
public sealed class CoinRowData : TrackObjectData
{
    public const string KindName = "coins";
    public override string Kind => KindName;
    private const float DefaultGap = 1.5f;
    public float x { get; set; }
    public int count { get; set; } = 5;
    public float gap { get; set; } = DefaultGap;
    public int value { get; set; } = 1;
    public float arc { get; set; }
    /// <summary>Height of the row above the track (a row on a raised floor).</summary>
    public float y { get; set; }

    public override string? Sanitize(float trackLength)
    {
        var n = base.Sanitize(trackLength);
        y = F(y, 0, 10, 0, "y", ref n);
        count = I(count, 1, 60, "count", ref n);
        gap = F(gap, 0.3f, 10, DefaultGap, "gap", ref n);
        value = I(value, 1, 1000, "value", ref n);
        arc = F(arc, 0, 10, 0, "arc", ref n);
        x = Lateral(x, ref n);
        return n;
    }
}
