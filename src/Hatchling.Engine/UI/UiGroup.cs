namespace Hatchling.Engine.UI;

/// <summary>
/// Group settings for a subtree: alpha multiplies down the tree; not interactable stops controls from reacting;
/// not blocking lets pointer hits pass through the subtree.
/// </summary>
public sealed class UiGroup : UiPart
{
    private float _alpha = 1;
    public float Alpha { get => _alpha; set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0; }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    protected internal override void OnCreate() => Rect.Group = this;
    protected internal override void OnDestroyed() { if (Rect.Group == this) Rect.Group = null; }
}
