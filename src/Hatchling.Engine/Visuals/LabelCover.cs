using Hatchling.Engine.Core;

namespace Hatchling.Engine.Visuals;

/// <summary>
/// The world's 3D labels step back while a pop-up or dialog covers the scene: labels drawn on top of the scene would
/// otherwise stay bright through its scrim. Whoever covers holds it and releases it when it goes.
/// </summary>
public sealed class LabelCover
{
    private readonly List<object> _holders = new();

    /// <summary>The cover of <paramref name="world"/>, made on first use.</summary>
    public static LabelCover Of(World world) => world.Own.GetOrAdd(static _ => new LabelCover());

    /// <summary>True while <paramref name="world"/>'s labels are hidden (false when nothing ever covered them).</summary>
    public static bool Hides(World world) => world.Own.Get<LabelCover>() is { Hidden: true };

    public bool Hidden => _holders.Count > 0;

    /// <summary>Hides the labels for <paramref name="holder"/>; holding twice is one hold.</summary>
    public void Hold(object holder)
    {
        if (!_holders.Contains(holder)) _holders.Add(holder);
    }

    public void Release(object holder) => _holders.Remove(holder);
}
