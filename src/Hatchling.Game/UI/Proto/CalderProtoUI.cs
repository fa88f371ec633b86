/*
 * Drives a set of prototype screens from one manager. When created, ProtoUIManager registers
 * itself with the world, looks up the screens and widgets among its children and hides the
 * tutorials and result screens. Callers reach it through Instance and ask for a tutorial, a result
 * screen or a message; apart from ShowTutorial, a request whose child is missing does nothing for
 * that child. The widgets animate themselves, in OnUpdate or through tweens, and hold no reference
 * back to the manager. The result buttons report outwards through two signals, fired after the
 * screens are hidden.
 */
using System.Globalization;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI.CalderProtoUI;

// The studio's prototype UI kit. The game's own flow does not use it; its demo component and scenes that wire its
// screens do.

public enum TutorialType { Slide = 0, Swerve = 1, Swipe = 2 }

/// <summary>Font size and colour of a kit message.</summary>
public readonly record struct ProtoUIFontOptions(float size, Color color)
{
    public const float DefaultSize = 64;
    public ProtoUIFontOptions(float size) : this(size, Color.White) { }
    public ProtoUIFontOptions(Color color) : this(DefaultSize, color) { }
}

/// <summary>A screen that shows and hides its own object.</summary>
public class ScreenBase : Behaviour
{
    public virtual void Show() => Entity.SetActive(true);
    public virtual void Hide() => Entity.SetActive(false);
    public bool IsShown => Entity.ActiveSelf;
}

public sealed class ScreenSuccess : ScreenBase
{
    public UiText? levelText;
}

public sealed class ScreenFail : ScreenBase
{
    public UiText? reasonText;
}

/// <summary>A hand moving back and forth along an axis.</summary>
public sealed class ScreenTutorialSlide : ScreenBase
{
    public UiRect? target;
    public UiText? tutorialText;
    public string message = "Slide to MOVE";
    public float speed = 3f;
    public float amplitude = 100f;
    public Vector3 axis = Vector3.UnitX;
    /// <summary>
    /// Rest position, read once at the start. Each frame's offset is added to this and not to the
    /// current position, so the motion can't drift.
    /// </summary>
    private Vector3 _start;

    protected override void OnStart()
    {
        if (tutorialText != null) tutorialText.Text = message;
        if (target != null) _start = target.X.LocalPosition;
    }

    protected override void OnUpdate()
    {
        if (target == null) return;
        float t = (float)Time.GameTime;
        // The sine of absolute game time swings the hand by amplitude to either side of _start. At
        // speed 3 a full swing takes 2π / 3, about 2.1 seconds. The length of axis scales the
        // reach too, so a unit vector keeps amplitude exact.
        target.X.LocalPosition = _start + axis * amplitude * MathF.Sin(t * speed);
    }
}

/// <summary>A hand drawing a figure of eight.</summary>
public sealed class ScreenTutorialSwerve : ScreenBase
{
    public UiRect? target;
    public UiText? tutorialText;
    public string message = "Slide to MOVE";
    public float radius = 100f;
    public float speed = 1f;
    private Vector2 _start;

    protected override void OnStart()
    {
        if (tutorialText != null) tutorialText.Text = message;
        if (target != null) _start = target.AnchoredPosition;
    }

    protected override void OnUpdate()
    {
        if (target == null) return;
        target.AnchoredPosition = _start + Offset((float)Time.GameTime);
    }

    /// <summary>The figure-of-eight offset at game time <paramref name="t"/>.</summary>
    public Vector2 Offset(float t)
    {
        float u = t * speed;
        // k equals 1 / (1 + sin²u), which bends the path into a lemniscate. With radius 100, u = 0
        // gives k = 1 and the offset (200, 0); u = π/2 gives k = 0.5 and (0, 0), the crossing
        // point. The hand thus reaches twice the radius sideways.
        float k = 2f / (3f - MathF.Cos(2f * u));
        return radius * new Vector2(2f * MathF.Cos(u) * k, MathF.Sin(2f * u) * k);
    }
}

/// <summary>A hand swiping from one side to the other, pausing, and starting over.</summary>
public sealed class ScreenTutorialSwipe : ScreenBase
{
    public UiRect? target;
    public UiText? tutorialText;
    public string message = "Swipe to MOVE";
    public float amplitude = 100f;
    public float duration = 0.5f;
    public float delay = 1f;
    public Vector3 direction = Vector3.UnitX;
    private Vector3 _from, _to;
    private float _counter;

    protected override void OnStart()
    {
        if (tutorialText != null) tutorialText.Text = message;
        if (target == null) return;
        // Stepping back half the distance first centres the swipe on the placed position:
        // amplitude 100 runs from -50 to +50 around it. _from must be read after this step.
        target.X.LocalPosition -= direction * amplitude / 2f;
        _from = target.X.LocalPosition;
        _to = _from + direction * amplitude;
    }

    protected override void OnUpdate()
    {
        if (target == null) return;
        _counter += Time.Delta;
        // Past duration the counter runs on but the hand is no longer moved, which makes the pause
        // at the end of the swipe.
        if (_counter <= duration)
        {
            float x = _counter / duration;
            // The polynomial is a smoothstep, slow at both ends: x = 0.25 gives about 0.16, x =
            // 0.5 gives 0.5 and x = 1 gives 1.
            target.X.LocalPosition = Vector3.Lerp(_from, _to, x * x * (3f - 2f * x));
        }
        // One cycle lasts duration + delay, 1.5 seconds by default; the next frame then puts the
        // hand back near _from.
        if (_counter >= duration + delay) _counter = 0;
    }
}

/// <summary>Grows and shrinks back once per bump.</summary>
public class Bumpable : Behaviour
{
    public float bumpScale = 1.25f;
    public float bumpDuration = 0.2f;
    private Vector3 _startScale = Vector3.One;
    private float _countdown;

    /// <summary>
    /// The scale at creation is the rest scale that each bump is computed from and ends on.
    /// </summary>
    protected override void OnCreate() => _startScale = X.LocalScale;

    public void Bump()
    {
        // A bump during a running one starts over from the rest scale. Since the scale is computed
        // from _startScale, repeated bumps don't add up.
        X.LocalScale = _startScale;
        _countdown = bumpDuration;
    }

    protected override void OnUpdate()
    {
        if (_countdown <= 0) return;
        float elapsed = bumpDuration - _countdown;
        float half = bumpDuration / 2f;
        // k climbs from 0 to 1 in the first half and falls back in the second. With the defaults,
        // 0.05 seconds in gives k = 0.5 and scale 1.125, 0.1 gives the peak of 1.25, and 0.15 is
        // back at 1.125.
        float k = elapsed < half ? elapsed / half : 1f - (elapsed - half) / half;
        X.LocalScale = _startScale * (1f + (bumpScale - 1f) * Math.Clamp(k, 0f, 1f));
        _countdown -= Time.Delta;
        // The last step drawn can fall short of the end, so the rest scale is set exactly here.
        if (_countdown <= 0) X.LocalScale = _startScale;
    }
}

public sealed class CoinCounter : Bumpable
{
    public UiText? currencyText;
    public float value;

    public void SetValue(float v, bool bump = false)
    {
        value = v;
        // The number follows the player's culture, unlike the level captions, which are formatted
        // invariantly. The value is stored even when there is no text to show it.
        if (currencyText != null) currencyText.Text = v.ToString(CultureInfo.CurrentCulture);
        if (bump) Bump();
    }
}

public abstract class ProgressbarBase : Behaviour
{
    /// <summary>
    /// LevelProgress clamps to 0..1 before calling this; ImageProgressbar passes on what it gets
    /// without a check of its own.
    /// </summary>
    public abstract void SetValue(float value);
}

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
        // A call before OnStart finds no width yet and sums it here. OnStart resets the sum before
        // adding, so the widths aren't counted twice.
        if (_totalWidth <= 0) { foreach (var img in images) _totalWidth += img.Rect.SizeDelta.X; }
        if (_totalWidth <= 0) return;
        float s = 0;
        for (int i = 0; i < images.Count; i++)
        {
            float share = images[i].Rect.SizeDelta.X / _totalWidth;
            // Widths 100 and 300 give shares 0.25 and 0.75. For v = 0.5 the first image gets 0.5 /
            // 0.25 = 2, clamped to 1, and the second 0.25 / 0.75, about 0.33. An image without
            // width would divide by zero, so it just switches to full once v reaches its place.
            images[i].FillAmount = share > 0 ? Math.Clamp((v - s) / share, 0f, 1f) : (v >= s ? 1f : 0f);
            s += share;
        }
    }
}

/// <summary>A single fill image as a kit progress bar.</summary>
public sealed class ImageProgressbar : ProgressbarBase
{
    public UiImage? fill;
    public override void SetValue(float value) { if (fill != null) fill.FillAmount = value; }
}

public sealed class LevelProgress : Behaviour
{
    public const float RunSeconds = 0.4f;
    public ProgressbarBase? progressbar;
    public UiText? levelText;
    /// <summary>
    /// The value last asked for, unclamped. During a run it is already the target and not what the
    /// bar shows; the next run starts from it.
    /// </summary>
    private float _last;
    private Tween? _run;

    public float LastValue => _last;

    public void SetProgress01(float value, bool instant)
    {
        // The old run must end first, or two tweens would write to the same bar.
        _run?.Kill();
        _run = null;
        if (instant) progressbar?.SetValue(Math.Clamp(value, 0f, 1f));
        else _run = World.Tweens().Value(_last, value, RunSeconds, SetClamped).SetOwner(Entity);
        _last = value;
    }

    private void SetClamped(float v) => progressbar?.SetValue(Math.Clamp(v, 0f, 1f));

    public void SetLevel(int value)
    {
        if (levelText != null) levelText.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", value);
    }
}

/// <summary>A transient message line: pops in, stays for its duration (or until hidden) and pops out.</summary>
public sealed class SimpleMessage : Behaviour
{
    public const float PopSeconds = 0.12f;
    public UiText? text;
    private float _timeLeft;
    private bool _showing;

    public bool IsShowing => _showing;
    public float TimeLeft => _timeLeft;

    protected override void OnStart()
    {
        // Show may come before the start; its message must then stay up.
        if (text != null && !_showing) text.Entity.SetActive(false);
    }

    public void Show(string message, float duration, float verticalAlignment, ProtoUIFontOptions options)
    {
        if (text == null) return;
        _showing = true;
        var e = text.Entity;
        e.SetActive(true);
        text.Text = message;
        // The pivot is the alignment mirrored: 0.2 gives a pivot height of 0.8, and the default
        // 0.5 stays centred.
        text.Rect.Pivot = new Vector2(0.5f, 1f - verticalAlignment);
        // Zero or a negative duration means until hidden. Taking a frame's time from
        // float.MaxValue doesn't change it, so the countdown never ends by itself.
        _timeLeft = duration > 0 ? duration : float.MaxValue;
        // A pop-out may still be running; left alive it would shrink the new message and switch
        // its object off.
        e.KillTweens();
        e.X.LocalScale = new Vector3(0.3f);
        e.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack);
        text.FontSize = options.size;
        text.Color = options.color;
    }

    public void Hide()
    {
        if (text == null || !_showing) return;
        // The flag drops at once, while the object stays active until the pop-out completes. A
        // second Hide in that time returns early and doesn't restart the tween.
        _showing = false;
        _timeLeft = 0;
        var e = text.Entity;
        e.KillTweens();
        e.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).OnComplete(() => e.SetActive(false));
    }

    protected override void OnUpdate()
    {
        if (!_showing) return;
        _timeLeft -= Time.Delta;
        if (_timeLeft < 0) { _timeLeft = 0; Hide(); }
    }
}

/// <summary>The kit's manager: result screens, tutorials, coin counter, level progress, confetti and messages.</summary>
public sealed class ProtoUIManager : Behaviour
{
    /// <summary>
    /// useCoins and useProgress are read once, in OnCreate; useConfetti is read at each completed
    /// level.
    /// </summary>
    public bool useCoins = true, useProgress = true, useConfetti = true;
    public ProtoUIFontOptions defaultMessageOptions = new(ProtoUIFontOptions.DefaultSize);
    public readonly Signal onNextLevelEvent = new();
    public readonly Signal onRestartLevelEvent = new();

    private ScreenSuccess? _success;
    private ScreenFail? _fail;
    private ScreenTutorialSlide? _slide;
    private ScreenTutorialSwipe? _swipe;
    private ScreenTutorialSwerve? _swerve;
    private CoinCounter? _coins;
    private LevelProgress? _progress;
    private UiConfetti? _confetti;
    private SimpleMessage? _message;

    /// <summary>The scene's manager.</summary>
    public static ProtoUIManager Instance =>
        World.Current?.Own.Get<ProtoUIManager>() ?? throw new InvalidOperationException("ProtoUIManager must be placed in the scene.");

    public CoinCounter? Coins => _coins;
    public LevelProgress? Progress => _progress;
    public ScreenSuccess? SuccessScreen => _success;
    public ScreenFail? FailScreen => _fail;
    public SimpleMessage? Message => _message;

    /// <summary>
    /// Null stands both for an unknown type and for a screen that wasn't found among the children.
    /// </summary>
    public ScreenBase? Tutorial(TutorialType type) => type switch
    {
        TutorialType.Slide => _slide,
        TutorialType.Swerve => _swerve,
        TutorialType.Swipe => _swipe,
        _ => null,
    };

    protected override void OnCreate()
    {
        // Instance finds the manager through this registration, so it throws before this line has
        // run and again after OnDestroyed.
        World.Own.Add(this);
        _success = Entity.GetInChildren<ScreenSuccess>(true);
        _fail = Entity.GetInChildren<ScreenFail>(true);
        _slide = Entity.GetInChildren<ScreenTutorialSlide>(true);
        _swipe = Entity.GetInChildren<ScreenTutorialSwipe>(true);
        _swerve = Entity.GetInChildren<ScreenTutorialSwerve>(true);
        _coins = Entity.GetInChildren<CoinCounter>(true);
        _progress = Entity.GetInChildren<LevelProgress>(true);
        _confetti = Entity.GetInChildren<UiConfetti>(true);
        _message = Entity.GetInChildren<SimpleMessage>(true);
        // The hiding works through the fields filled above, so it has to follow the lookups.
        HideTutorial();
        HideLevelResultScreen();
        _coins?.Entity.SetActive(useCoins);
        _progress?.Entity.SetActive(useProgress);
    }

    protected override void OnDestroyed() => World.Own.Remove(this);

    public void ShowTutorial(TutorialType type)
    {
        HideTutorial();
        // This throws for a missing screen as well as for an unknown type. The other tutorials are
        // hidden by then, so none stays up.
        var t = Tutorial(type) ?? throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown tutorial type.");
        t.Show();
    }

    public void HideTutorial()
    {
        _slide?.Hide();
        _swipe?.Hide();
        _swerve?.Hide();
    }

    public void ShowLevelCompletedScreen(int level)
    {
        // Both result screens go first, so success and failure are never up together. The confetti
        // below doesn't depend on a success screen being there.
        HideLevelResultScreen();
        if (_success != null)
        {
            _success.Show();
            if (_success.levelText != null) _success.levelText.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", level);
        }
        if (useConfetti) Confetti();
    }

    /// <summary>Plays the confetti (a screen overlay here, so it needs no camera parent).</summary>
    public void Confetti() => _confetti?.Play();

    public void ShowLevelFailedScreen(string reason)
    {
        HideLevelResultScreen();
        if (_fail == null) return;
        _fail.Show();
        if (_fail.reasonText != null) _fail.reasonText.Text = reason;
    }

    public void HideLevelResultScreen()
    {
        _success?.Hide();
        _fail?.Hide();
    }

    /// <summary>
    /// The screens are hidden before the signal fires, so a handler that opens a screen doesn't
    /// have it closed again.
    /// </summary>
    public void NextButtonHit() { HideLevelResultScreen(); onNextLevelEvent.Fire(); }
    public void RestartButtonHit() { HideLevelResultScreen(); onRestartLevelEvent.Fire(); }

    /// <summary>
    /// Without options the current defaultMessageOptions apply, and without a duration the message
    /// stays until HideMessage or the next message.
    /// </summary>
    public void ShowMessage(string message, float duration = -1f, float verticalAlignment = 0.5f, ProtoUIFontOptions? options = null) =>
        _message?.Show(message, duration, verticalAlignment, options ?? defaultMessageOptions);

    public void HideMessage() => _message?.Hide();
}

/// <summary>The kit's demo, wired to buttons of a demo scene.</summary>
public sealed class DemoHelper : Behaviour
{
    public void ShowMessageAlways(string m) => ProtoUIManager.Instance.ShowMessage(m, -1, 0.2f);
    public void ShowMessage2s(string m) => ProtoUIManager.Instance.ShowMessage(m, 2, 0.2f);
    public void ShowSlideTutorial() => ProtoUIManager.Instance.ShowTutorial(TutorialType.Slide);
    public void ShowSwipeTutorial() => ProtoUIManager.Instance.ShowTutorial(TutorialType.Swipe);
    public void ShowSwerveTutorial() => ProtoUIManager.Instance.ShowTutorial(TutorialType.Swerve);
}
