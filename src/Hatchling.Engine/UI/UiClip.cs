namespace Hatchling.Engine.UI;

/// <summary>Clips the drawing of the entity's subtree (not the entity's own graphics) to its rect.</summary>
public sealed class UiClip : UiPart
{
    protected internal override void OnCreate() => Rect.Clip = this;
    protected internal override void OnDestroyed() { if (Rect.Clip == this) Rect.Clip = null; }
}
