using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.EditionUI;

/// <summary>
/// The tutorial highlight: the screen is dimmed everywhere but around <see cref="Guide"/>, with the explanation
/// (<see cref="GuideContent"/>) and the title on top. The dim follows the target every frame while it shows.
/// </summary>
public sealed class GuidePanel : UIBase, UI.IBackHandler
{
    public UiText? titleText;
    public UiRect? Guide;
    public UiRect? GuideContent;
    /// <summary>The four dim bands around the target: below, above, left, right.</summary>
    public readonly UiImage[] Dims = new UiImage[4];
    private UiRect? _root;

    public static GuidePanel Build(UiBuilder ui, UiCanvas canvas)
    {
        var root = ui.FullScreen(canvas, "GuidePanel");
        var panel = new GuidePanel { _root = root };
        for (int i = 0; i < 4; i++)
        {
            var dim = ui.FullScreen(root, "Dim" + i).Entity.Add<UiImage>();
            dim.Color = HouseStyle.Scrim;
            panel.Dims[i] = dim;
        }
        var content = ui.Panel(root, "GuideContent", new Vector2(420, 120), HouseStyle.Panel, HouseStyle.PanelRadius, UiAnchor.Center, new Vector2(0, -300));
        panel.GuideContent = content.Rect;
        panel.titleText = ui.Text(content, "Title", "", HouseStyle.Body, HouseStyle.Ink);
        root.Entity.Add(panel);
        root.Entity.SetActive(false);
        return panel;
    }

    public override void Show(object? data)
    {
        base.Show(data);
        if (data is GuideType type && titleText != null)
            titleText.Text = GuideData.Of(World).GetGuideData.TryGetValue(type, out var t) ? t : "";
        Refresh();
    }

    // The dim bands stop taps; the highlighted hole must let them through to the target.
    protected override bool SwallowsTaps => false;

    protected override void OnLateUpdate() { if (_isEnable) Refresh(); }

    /// <summary>Lays the dim bands around the target's screen rectangle (all dim without a target).</summary>
    public void Refresh()
    {
        _root ??= Entity.Get<UiRect>();
        if (_root == null) return;
        var r = _root.ScreenRect;
        if (r.Z <= 0 || r.W <= 0) return;
        // Normalised to the panel, y up as the anchors are.
        float x0 = 0.5f, x1 = 0.5f, y0 = 0.5f, y1 = 0.5f;
        if (Guide != null && Guide.Entity.ActiveInTree)
        {
            var g = Guide.ScreenRect;
            x0 = Math.Clamp((g.X - r.X) / r.Z, 0, 1); x1 = Math.Clamp((g.X + g.Z - r.X) / r.Z, 0, 1);
            y1 = Math.Clamp(1 - (g.Y - r.Y) / r.W, 0, 1); y0 = Math.Clamp(1 - (g.Y + g.W - r.Y) / r.W, 0, 1);
        }
        Band(0, new Vector2(0, 0), new Vector2(1, y0));
        Band(1, new Vector2(0, y1), new Vector2(1, 1));
        Band(2, new Vector2(0, y0), new Vector2(x0, y1));
        Band(3, new Vector2(x1, y0), new Vector2(1, y1));
    }

    private void Band(int i, Vector2 min, Vector2 max)
    {
        var rect = Dims[i]?.Rect;
        if (rect == null) return;
        if (rect.AnchorMin != min) rect.AnchorMin = min;
        if (rect.AnchorMax != max) rect.AnchorMax = max;
    }

    /// <summary>The highlight takes the back key and closes.</summary>
    public bool OnBack()
    {
        if (!_isEnable) return false;
        Hide();
        return true;
    }
}
