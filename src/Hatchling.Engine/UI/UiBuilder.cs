using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.UI;

/// <summary>
/// Builds screens in code in one <see cref="UiStyle"/> (the engine's plain look unless given one). Every method creates one UI entity (with children where the
/// widget needs them) under <c>parent</c> (any behaviour of a UI entity, e.g. a canvas or a panel) and answers
/// its main part; chain <see cref="UiLayout"/> helpers (<c>.At(...)</c>, <c>.Fill()</c>) to place it.
/// </summary>
public sealed class UiBuilder
{
    private readonly World _world;

    public UiBuilder(World world, UiStyle? style = null)
    {
        _world = world;
        Style = style ?? UiStyle.Plain;
    }

    /// <summary>The look every part is built in.</summary>
    public UiStyle Style { get; }

    /// <summary>A new canvas at the root of the active scene (or of <paramref name="scene"/>).</summary>
    public UiCanvas Canvas(string name, int sortOrder = 0, Scene? scene = null)
    {
        var e = scene != null ? _world.Create(name, scene) : _world.Create(name);
        var c = e.Add<UiCanvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty rect (a container).</summary>
    public UiRect Node(Behaviour parent, string name, UiAnchor anchor = UiAnchor.Center, Vector2 position = default, Vector2? size = null)
    {
        var e = _world.Create(name, parent.Entity);
        var r = e.Add<UiRect>();
        r.Anchor(anchor, position, size);
        return r;
    }

    /// <summary>A container filling its parent (the usual first child of a view).</summary>
    public UiRect FullScreen(Behaviour parent, string name = "Content") => Node(parent, name, UiAnchor.StretchAll);

    /// <summary>An invisible full-screen layer that takes every press (tap-to-start).</summary>
    public UiRect TapLayer(Behaviour parent, string name = "TapLayer")
    {
        var r = FullScreen(parent, name);
        r.CatchPointer = true;
        return r;
    }

    /// <summary>A rounded panel.</summary>
    public UiImage Panel(Behaviour parent, string name, Vector2 size, Color? color = null, float? radius = null,
        UiAnchor anchor = UiAnchor.Center, Vector2 position = default)
    {
        var img = Node(parent, name, anchor, position, size).Entity.Image(Style);
        img.Color = color ?? Style.Panel;
        img.CornerRadius = radius ?? Style.PanelRadius;
        return img;
    }

    /// <summary>A full-screen dimmer that swallows presses behind a popup.</summary>
    public UiImage Scrim(Behaviour parent, string name = "Scrim")
    {
        var img = FullScreen(parent, name).Entity.Image(Style);
        img.Color = Style.Scrim;
        return img;
    }

    /// <summary>An icon image (procedural icon id); not a pointer target.</summary>
    public UiImage Icon(Behaviour parent, string name, string icon, float size = 64, Color? color = null,
        UiAnchor anchor = UiAnchor.Center, Vector2 position = default)
    {
        var img = Node(parent, name, anchor, position, new Vector2(size, size)).Entity.Image(Style);
        img.Icon = icon;
        img.Color = color ?? Color.White;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>An image showing a texture made at run time.</summary>
    public UiImage Image(Behaviour parent, string name, TextureRef? texture, Vector2 size, UiAnchor anchor = UiAnchor.Center, Vector2 position = default)
    {
        var img = Node(parent, name, anchor, position, size).Entity.Image(Style);
        img.Texture = texture;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    public UiText Text(Behaviour parent, string name, string text, float? fontSize = null, Color? color = null,
        UiAnchor anchor = UiAnchor.Center, Vector2 position = default, Vector2? size = null)
    {
        float fs = fontSize ?? Style.Body;
        // The default size is a size delta on stretched axes: there it would widen the text past its parent.
        var sz = size ?? anchor switch
        {
            UiAnchor.StretchAll => Vector2.Zero,
            UiAnchor.StretchTop or UiAnchor.StretchBottom or UiAnchor.StretchHorizontal => new Vector2(0, fs * 1.4f),
            UiAnchor.StretchVertical => new Vector2(560, 0),
            _ => new Vector2(560, fs * 1.4f),
        };
        var t = Node(parent, name, anchor, position, sz).Entity.Add<UiText>();
        t.Text = text;
        t.FontSize = fs;
        t.Color = color ?? Style.Ink;
        return t;
    }

    /// <summary>A title in the style's white with its outline.</summary>
    public UiText Title(Behaviour parent, string name, string text, float? fontSize = null,
        UiAnchor anchor = UiAnchor.Top, Vector2 position = default)
    {
        float fs = fontSize ?? Style.Title;
        var t = Text(parent, name, text, fs, Style.White, anchor, position, new Vector2(600, fs * 1.5f));
        t.Effect = UiTextEffect.Outline;
        t.EffectColor = Style.TextOutline;
        t.EffectOffset = new Vector2(3, 3);
        return t;
    }

    /// <summary>
    /// A rounded button with an optional icon (left of the label, or centred when there is no label) and label.
    /// Children: "Icon" (UiImage), "Label" (UiText).
    /// </summary>
    public UiButton Button(Behaviour parent, string name, string? label, string? icon = null, Color? color = null,
        UiAnchor anchor = UiAnchor.Center, Vector2 position = default, Vector2? size = null, float? fontSize = null)
    {
        var sz = size ?? new Vector2(Style.ButtonWidth, Style.ButtonHeight);
        var r = Node(parent, name, anchor, position, sz);
        var bg = r.Entity.Image(Style);
        bg.Color = color ?? Style.Primary;
        bg.CornerRadius = MathF.Min(Style.ButtonRadius, sz.Y * 0.5f);
        var b = r.Entity.Add<UiButton>();
        b.PressedScale = Style.PressedScale;
        float iconSize = MathF.Min(sz.Y * 0.62f, 72);
        if (icon != null)
        {
            var pos = label != null ? new Vector2(-sz.X * 0.5f + iconSize * 0.5f + 20, 0) : Vector2.Zero;
            Icon(r, "Icon", icon, iconSize, Color.White, UiAnchor.Center, pos);
        }
        if (label != null)
        {
            float left = icon != null ? iconSize + 28 : 16;
            float fs = fontSize ?? Style.Body;
            var t = Text(r, "Label", label, fs, Style.White);
            t.Rect.Stretch(left, 8, 16, 8);
            t.Wrap = false;
            t.BestFit = true; t.BestFitMax = fs; t.BestFitMin = MathF.Max(12, fs * 0.5f);
            t.Effect = UiTextEffect.Shadow;
            t.EffectColor = new Color(0, 0, 0, 0.25f);
            t.EffectOffset = new Vector2(0, 3);
        }
        return b;
    }

    /// <summary>A round icon-only button (settings, close, back).</summary>
    public UiButton IconButton(Behaviour parent, string name, string icon, Color? color = null, UiAnchor anchor = UiAnchor.Center,
        Vector2 position = default, float? size = null)
    {
        float sz = size ?? Style.IconButtonSize;
        var b = Button(parent, name, null, icon, color ?? Style.Accent, anchor, position, new Vector2(sz, sz));
        b.Entity.Get<UiImage>()!.CornerRadius = sz * 0.5f;
        return b;
    }

    /// <summary>A bar: a background and a "Fill" child image whose fill amount shows the value. Answers the fill.</summary>
    public UiImage FillBar(Behaviour parent, string name, Vector2 size, Color? fill = null, Color? back = null,
        UiFillMethod method = UiFillMethod.Horizontal, UiAnchor anchor = UiAnchor.Center, Vector2 position = default)
    {
        var bg = Panel(parent, name, size, back ?? Style.Ink.WithAlpha(0.35f), size.Y * 0.5f, anchor, position);
        bg.RaycastTarget = false;
        var f = Node(bg, "Fill", UiAnchor.StretchAll).Stretch(4, 4, 4, 4).Entity.Image(Style);
        f.Color = fill ?? Style.Primary;
        f.CornerRadius = MathF.Max(0, size.Y * 0.5f - 4);
        f.FillMethod = method;
        f.FillAmount = 1;
        f.RaycastTarget = false;
        return f;
    }

    /// <summary>A slider with a track, a fill and a round handle.</summary>
    public UiSlider Slider(Behaviour parent, string name, float min, float max, float value, Vector2? size = null,
        UiAnchor anchor = UiAnchor.Center, Vector2 position = default)
    {
        var sz = size ?? new Vector2(400, 40);
        var track = Panel(parent, name, sz, Style.Muted, sz.Y * 0.5f, anchor, position);
        var fill = Node(track, "Fill", UiAnchor.StretchAll).Entity.Image(Style);
        fill.Color = Style.Primary; fill.CornerRadius = sz.Y * 0.5f; fill.RaycastTarget = false;
        var handle = Node(track, "Handle", UiAnchor.Center, default, new Vector2(sz.Y * 1.5f, sz.Y * 1.5f)).Entity.Image(Style);
        handle.Color = Style.White; handle.CornerRadius = sz.Y * 0.75f; handle.RaycastTarget = false;
        var s = track.Entity.Add<UiSlider>();
        s.FillRect = fill.Rect; s.HandleRect = handle.Rect;
        s.Min = min; s.Max = max;
        s.SetWithoutNotify(value);
        return s;
    }

    /// <summary>A row of tabs (toggles in one group), each with a "Label". Answers the group.</summary>
    public UiToggleGroup Tabs(Behaviour parent, string name, IReadOnlyList<string> labels, Vector2 size,
        UiAnchor anchor = UiAnchor.Top, Vector2 position = default, float? fontSize = null)
    {
        var row = Node(parent, name, anchor, position, size);
        var group = row.Entity.Add<UiToggleGroup>();
        int n = Math.Max(1, labels.Count);
        float w = size.X / n;
        for (int i = 0; i < labels.Count; i++)
        {
            var bg = Panel(row, "Tab" + i, new Vector2(w - 8, size.Y), Style.Muted, Style.ButtonRadius, UiAnchor.Left,
                new Vector2(i * w + 4, 0));
            var t = bg.Entity.Add<UiToggle>();
            t.OnColor = Style.Primary; t.OffColor = Style.Muted;
            t.Background = bg;
            var label = Text(bg, "Label", labels[i], fontSize ?? Style.Small, Style.White);
            label.Rect.Stretch(8, 4, 8, 4);
            label.Wrap = false;
            t.Group = group;
        }
        return group;
    }

    /// <summary>
    /// A paged horizontal scroller of <paramref name="pages"/> empty pages ("Content/Page0" …) with dots below.
    /// Put items into the pages' rects; add pages later as more children of Content.
    /// </summary>
    public UiPageScroller Pages(Behaviour parent, string name, Vector2 size, int pages, bool dots = true,
        UiAnchor anchor = UiAnchor.Center, Vector2 position = default)
    {
        var view = Node(parent, name, anchor, position, size);
        var content = Node(view, "Content", UiAnchor.StretchAll);
        for (int i = 0; i < pages; i++) Node(content, "Page" + i, UiAnchor.StretchAll);
        var s = view.Entity.Add<UiPageScroller>();
        s.Content = content;
        if (dots)
        {
            var row = Node(parent, name + "Dots", anchor, position - new Vector2(0, size.Y * 0.5f + 28), new Vector2(pages * 32, 24));
            for (int i = 0; i < pages; i++)
            {
                var d = Icon(row, "Dot" + i, UiIcons.Circle, 18, Style.White, UiAnchor.Left, new Vector2(i * 32 + 7, 0));
                s.AddDot(d);
            }
        }
        s.GoTo(0, animate: false);
        return s;
    }

    /// <summary>A one-line text field with a placeholder.</summary>
    public UiInputField Input(Behaviour parent, string name, string placeholder = "", UiInputContent content = UiInputContent.Standard,
        Vector2? size = null, UiAnchor anchor = UiAnchor.Center, Vector2 position = default)
    {
        var bg = Panel(parent, name, size ?? new Vector2(300, 64), Style.White, 12, anchor, position);
        var f = bg.Entity.Add<UiInputField>();
        var label = Text(bg, "Text", "", Style.Small, Style.Ink);
        label.Rect.Stretch(12, 4, 12, 4); label.HAlign = UiHAlign.Left; label.Wrap = false; label.Overflow = UiOverflow.Truncate;
        var ph = Text(bg, "Placeholder", placeholder, Style.Small, Style.Muted);
        ph.Rect.Stretch(12, 4, 12, 4); ph.HAlign = UiHAlign.Left; ph.Wrap = false;
        f.Label = label; f.Placeholder = ph; f.Content = content;
        f.Text = "";
        return f;
    }

    /// <summary>A scrolling panel of wrapped text (privacy, terms).</summary>
    public UiScrollView ScrollText(Behaviour parent, string name, string text, Vector2 size, float? fontSize = null,
        UiAnchor anchor = UiAnchor.Center, Vector2 position = default)
    {
        var view = Node(parent, name, anchor, position, size);
        var content = Node(view, "Content", UiAnchor.StretchTop, default, new Vector2(0, size.Y));
        var t = Text(content, "Text", text, fontSize ?? Style.Small, Style.Ink);
        t.Rect.Stretch(24, 24, 24, 24);
        t.HAlign = UiHAlign.Left; t.VAlign = UiVAlign.Top; t.Wrap = true;
        var s = view.Entity.Add<UiScrollView>();
        s.Content = content; s.FitText = t; s.Padding = 24;
        return s;
    }

    /// <summary>A node that follows a 3D entity (damage popups, labels over the world).</summary>
    public UiWorldAnchor WorldAnchor(Behaviour parent, string name, Entity? target, Vector3 worldOffset = default, Vector2? size = null)
    {
        var r = Node(parent, name, UiAnchor.Center, default, size ?? new Vector2(200, 60));
        var a = r.Entity.Add<UiWorldAnchor>();
        a.Target = target; a.WorldOffset = worldOffset;
        return a;
    }

    /// <summary>The "Label" text of a built button, if any.</summary>
    public static UiText? LabelOf(UiButton b) => b.Entity.Child("Label")?.Get<UiText>();
    /// <summary>The "Icon" image of a built button, if any.</summary>
    public static UiImage? IconOf(UiButton b) => b.Entity.Child("Icon")?.Get<UiImage>();
}
