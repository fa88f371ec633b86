/*
 * Holds a box's settings from the level file; Sanitize brings the numbers into range and passes
 * one string through the checks to gather their notes.
 */
namespace Hatchling.Game.Content;

/// <summary>A box knocked away by the runner.</summary>
public sealed class BoxData : TrackObjectData
{
    public const string KindName = "box";
    public override string Kind => KindName;
    private const float DefaultSize = 0.8f;
    private const float DefaultForce = 5;
    public float x { get; set; }
    public float size { get; set; } = DefaultSize;
    public float damage { get; set; } = DefaultDamage;
    public float force { get; set; } = DefaultForce;
    public bool boom { get; set; }
    public string sound { get; set; } = "None";
    public string soundBoom { get; set; } = "None";

    public override string? Sanitize(float trackLength)
    {
        var n = base.Sanitize(trackLength);
        x = Lateral(x, ref n);
        // A box may measure 0.2 to 3, so zero is out of range here, while a force of 0 is accepted
        // below.
        size = F(size, 0.2f, 3, DefaultSize, "size", ref n);
        damage = Damage(damage, ref n);
        force = F(force, 0, 100, DefaultForce, "force", ref n);
        return n;
    }
}
