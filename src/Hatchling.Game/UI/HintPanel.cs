using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util;

namespace Hatchling.Game.UI;

/// <summary>
/// A short self-hiding hint in the middle of the screen ("未准备好", "金币不足"): pops in over 1 s, shrinks away over
/// 0.5 s, on real time. Built on first use on its own top-most canvas; one per world (<see cref="MonoSingleton{T}"/>).
/// </summary>
public sealed class HintPanel : MonoSingleton<HintPanel>
{
    public const int SortOrder = 20000;
    public const int WrapAfterChars = 17;

    private Entity? ImageHint;
    private UiImage? _background;
    private UiText? text;

    public string Text => text?.Text ?? "";
    public bool IsShowing => ImageHint != null && ImageHint.ActiveInTree;

    /// <summary>Shows <paramref name="s"/> through the world's hint panel, creating it when there is none.</summary>
    public static void Show(World? world, string s)
    {
        if (world != null) InstanceIn(world).Show(s);
    }

    public void Show(string s)
    {
        Build();
        var hint = ImageHint!;
        hint.KillTweens();
        hint.SetActive(true);
        hint.X.LocalScale = new Vector3(0.5f);
        hint.ScaleTo(1f, 1f).SetEase(Ease.OutBack).SetRealTime()
            .OnComplete(() => hint.ScaleTo(0.5f, 0.5f).SetEase(Ease.InQuad).SetRealTime().OnComplete(() => hint.SetActive(false)));
        bool wrap = s.Length > WrapAfterChars;
        float w = wrap ? 500 : MathF.Min(600, ApproxTextMeasurer.Width(s.AsSpan(), 30) + 40);
        int lines = wrap ? (int)MathF.Ceiling(ApproxTextMeasurer.Width(s.AsSpan(), 30) / 460f) : 1;
        _background!.Rect.SizeDelta = new Vector2(w, 30 * 1.3f * Math.Max(1, lines) + 10);
        text!.Wrap = wrap;
        text.Text = s;
    }

    private void Build()
    {
        if (ImageHint != null) return;
        var ui = HouseStyle.Builder(World);
        var canvasEntity = World.Create("Cansas", Entity);
        var canvas = canvasEntity.Add<UiCanvas>();
        canvas.SortOrder = SortOrder;
        _background = ui.Panel(canvas, "Image", new Vector2(300, 50), new Color(0, 0, 0, 0.5f), 16);
        _background.RaycastTarget = false;
        ImageHint = _background.Entity;
        text = ui.Text(_background, "Text", "", 30, HouseStyle.White);
        text.Rect.Stretch(10, 5, 10, 5);
        ImageHint.SetActive(false);
    }
}
