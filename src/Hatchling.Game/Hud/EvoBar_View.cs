/*
 * Draws the evolution power as a vertical fill, a marker travelling with it and a whole percent
 * figure. Show resets the lot to zero and brings up the hint; SetPercent then draws at once or
 * starts a one-second glide, which OnUpdate advances. Both ways end in Draw, which sets fill,
 * marker and text together. A negative _u means that no glide runs.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.UI;

namespace Hatchling.Game.Hud;

/// <summary>The evolution power bar of the hatching: a vertical fill with a marker showing the power in percent.</summary>
public sealed class EvoBar_View : Behaviour
{
    public Entity? Panel;
    public UiImage? Bar;
    public UiRect? Marker;
    public UiText? MarkerText;
    public Entity? TutImage;
    public UiText? TutText;

    public const string HintKey = "HATCH_HINT";
    /// <summary>
    /// During a glide the drawn value is _lastValue + _u * _step, with _u counting seconds from 0
    /// to 1.
    /// </summary>
    private float _markerStart, _lastValue, _step, _u = -1, _target;
    private static readonly string[] Percents = MakePercents();

    public bool Moving => _u >= 0;
    public float LastValue => _lastValue;
    public float Fill => Bar?.FillAmount ?? 0;
    public string? Text => MarkerText?.Text;

    private static string[] MakePercents()
    {
        var a = new string[101];
        for (int i = 0; i < a.Length; i++) a[i] = ScreenTexts.Int(i);
        return a;
    }

    protected override void OnCreate()
    {
        // Read once, before anything moves the marker: every later position is worked out from
        // this resting height.
        if (Marker != null) _markerStart = Marker.AnchoredPosition.Y;
        // The percent texts are made with the level, not on the bar's first move after the hatch.
        _ = Percents.Length;
    }

    public void Show()
    {
        if (Marker != null) Marker.AnchoredPosition = new Vector2(Marker.AnchoredPosition.X, _markerStart);
        Entity.SetActive(true);
        Panel?.SetActive(true);
        _lastValue = 0;
        _u = -1;
        if (Bar != null) Bar.FillAmount = 0;
        if (MarkerText != null) MarkerText.Text = "0";
        TutImage?.SetActive(true);
        if (TutText != null)
        {
            TutText.Text = ScreenTexts.Get(World, HintKey);
            TutText.Entity.SetActive(true);
        }
    }

    public void Hide() => Panel?.SetActive(false);

    public void HideTut()
    {
        // Opens the game_fail ad before the hint goes, unless GetOppoAd is set.
        if (!Ads.CallActivity.GetOppoAd) Ads.AdManager.Of(World).OpenAd(Ads.ADNAME.game_fail);
        TutImage?.SetActive(false);
        TutText?.Entity.SetActive(false);
    }

    public void SetValueInstant(float p) => Draw(p);

    private void Draw(float p)
    {
        if (Bar != null) Bar.FillAmount = p;
        // The marker runs from its start height to the mirrored one: from -210, p = 0.5 gives -210
        // + 0.5 * 420 = 0 and p = 1 gives 210.
        if (Marker != null)
            Marker.AnchoredPosition = new Vector2(Marker.AnchoredPosition.X, _markerStart + Math.Clamp(p, 0, 1) * (-2 * _markerStart));
        if (MarkerText != null)
        {
            float pc = p * 100;
            // The cast cuts the fraction off, so 0.999 shows 99; NaN and infinity show 0 instead
            // of an arbitrary integer.
            int i = float.IsFinite(pc) ? (int)pc : 0;
            MarkerText.Text = i >= 0 && i < Percents.Length ? Percents[i] : ScreenTexts.Int(i);
        }
    }

    public void SetPercent(float p, bool instant)
    {
        if (instant) { SetValueInstant(p); return; }
        // A new target during a glide snaps the bar to one old step short of it. Gliding 0.2 to
        // 0.3 and told 0.4, it jumps to 0.3 and glides on by the same 0.1.
        if (_u >= 0)
        {
            _lastValue = p - _step;
            Draw(_lastValue);
        }
        _step = p - _lastValue;
        _target = p;
        _u = 0;
    }

    protected override void OnUpdate()
    {
        if (_u < 0) return;
        _u += World.Time.RealDelta;
        Draw(_lastValue + _u * _step);
        if (_u < 1) return;
        _u = -1;
        _lastValue = _target;
    }
}
