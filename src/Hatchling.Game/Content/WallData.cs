/*
 * Describes one breakable brick wall. Sanitize brings its position, size, brick counts and damage
 * into range and answers one note of those changes; the sound name stays as read.
 */
namespace Hatchling.Game.Content;

/// <summary>A breakable wall of rows × cols bricks, <see cref="width"/> wide, centred at x.</summary>
public sealed class WallData : TrackObjectData
{
    public const string KindName = "wall";
    public override string Kind => KindName;
    private const float DefaultWidth = 1.3f;
    public float x { get; set; }
    public float width { get; set; } = DefaultWidth;
    public int rows { get; set; } = 2;
    public int cols { get; set; } = 3;
    public float damage { get; set; } = DefaultDamage;
    public string sound { get; set; } = "None";

    public override string? Sanitize(float trackLength)
    {
        var n = base.Sanitize(trackLength);
        x = Lateral(x, ref n);
        width = F(width, 0.3f, 4, DefaultWidth, "width", ref n);
        // Whole numbers need no fallback, as they are always finite: 0 rows become 1 and 12 cols
        // become 8.
        rows = I(rows, 1, 6, "rows", ref n);
        cols = I(cols, 1, 8, "cols", ref n);
        damage = Damage(damage, ref n);
        return n;
    }
}
