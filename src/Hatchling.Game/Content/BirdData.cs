/*
 * Holds a bird's settings as read from the level file, where the property names are the JSON keys
 * and a key left out keeps its default, and brings them into range in Sanitize.
 */
namespace Hatchling.Game.Content;

/// <summary>A bird waiting over the track; it swoops at the runner once it is close.</summary>
public sealed class BirdData : TrackObjectData
{
    public const string KindName = "bird";
    public override string Kind => KindName;
    private const float DefaultHeight = 1.2f;
    private const double DefaultPercentToActivate = 0.2;
    private const double DefaultMoveSpeed = 0.001;
    public float x { get; set; }
    public float height { get; set; } = DefaultHeight;
    public float damage { get; set; } = DefaultDamage;
    public double percentToActivate { get; set; } = DefaultPercentToActivate;
    public double moveSpeed { get; set; } = DefaultMoveSpeed;

    public override string? Sanitize(float trackLength)
    {
        var n = base.Sanitize(trackLength);
        x = Lateral(x, ref n);
        height = F(height, 0, 10, DefaultHeight, "height", ref n);
        damage = Damage(damage, ref n);
        // Clamp is not handed n, so a correction to this value or to moveSpeed does not show in
        // the returned string, unlike the ones above.
        percentToActivate = Clamp(percentToActivate, 0.01, 1, DefaultPercentToActivate);
        moveSpeed = Clamp(moveSpeed, 0, 0.05, DefaultMoveSpeed);
        return n;
    }
}
