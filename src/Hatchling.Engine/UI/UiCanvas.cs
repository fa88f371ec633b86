using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Engine.UI;

/// <summary>
/// Root of a UI tree: a reference-sized rect (640 × 1136 portrait by default) scaled uniformly into the window and
/// centred (letterboxed). Canvases draw and take pointer hits by <see cref="SortOrder"/> (higher on top).
/// </summary>
public sealed class UiCanvas : Behaviour
{
    public static readonly Vector2 DefaultReference = new(640, 1136);
    private int _sortOrder;
    private Vector2 _reference = DefaultReference;
    private UiRect? _rect;

    public int SortOrder { get => _sortOrder; set { _sortOrder = value; UiSystem.Of(World).CanvasOrderDirty = true; } }
    public Vector2 ReferenceSize { get => _reference; set { _reference = value; Scale = 0; Fit(ScreenSize); } }

    /// <summary>
    /// Off (default): the reference rect is letterboxed in the window. On: the root rect grows along the window's
    /// longer axis to cover the whole window at the same scale, so edge-anchored nodes stick to the window edges.
    /// </summary>
    public bool Expand { get => _expand; set { _expand = value; Scale = 0; Fit(ScreenSize); } }
    private bool _expand;

    /// <summary>Size of the root rect in reference units (the reference size, or larger when expanding).</summary>
    public Vector2 LayoutSize => _expand && Scale > 0 && ScreenSize.X > 0 ? ScreenSize / Scale : _reference;

    /// <summary>Window size the canvas was last laid out for.</summary>
    public Vector2 ScreenSize { get; private set; }
    /// <summary>Window pixels per reference unit.</summary>
    public float Scale { get; private set; } = 1;
    /// <summary>Window pixel of the canvas's top-left corner.</summary>
    public Vector2 Origin => ScreenSize * 0.5f - LayoutSize * Scale * 0.5f;
    internal int Serial = 1;

    public UiRect Rect => _rect ??= Entity.GetOrAdd<UiRect>();

    /// <summary>Lays the canvas out for a window size (called by the UI system each frame).</summary>
    public void Fit(Vector2 screen)
    {
        if (screen == ScreenSize && Scale > 0) return;
        ScreenSize = screen;
        float k = MathF.Min(screen.X / _reference.X, screen.Y / _reference.Y);
        Scale = float.IsFinite(k) && k > 0 ? k : 1e-4f;
        Serial++;
    }

    /// <summary>Window pixels to canvas units (origin top-left, y down).</summary>
    public Vector2 ScreenToCanvas(Vector2 px) => (px - Origin) / Scale;

    protected internal override void OnCreate()
    {
        var r = Rect;
        r.Canvas = this;
        r.Stretch();
        UiSystem.Of(World).AddCanvas(this);
        Fit(World.Input.ScreenSize);
    }

    protected internal override void OnDestroyed() => UiSystem.Of(World).RemoveCanvas(this);
}
