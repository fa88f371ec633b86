using Hatchling.Engine.UI;

namespace Hatchling.Game.UI.PrototypeKit;

/// <summary>A bar of several fill images laid side by side; each fills its share of the total width in turn.</summary>
public sealed class MultiImageProgressbar : ProgressbarBase
{
    public readonly List<UiImage> images = new();
    private float _totalWidth;

    protected override void OnStart()
    {
        _totalWidth = 0;
        foreach (var img in images) _totalWidth += img.Rect.SizeDelta.X;
        SetValue(0);
    }

    public override void SetValue(float v)
    {
        if (_totalWidth <= 0) { foreach (var img in images) _totalWidth += img.Rect.SizeDelta.X; }
        if (_totalWidth <= 0) return;
        float s = 0;
        for (int i = 0; i < images.Count; i++)
        {
            float share = images[i].Rect.SizeDelta.X / _totalWidth;
            images[i].FillAmount = share > 0 ? Math.Clamp((v - s) / share, 0f, 1f) : (v >= s ? 1f : 0f);
            s += share;
        }
    }
}
