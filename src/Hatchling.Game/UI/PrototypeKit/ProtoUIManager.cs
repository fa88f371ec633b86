/*
 * Finds the kit's screens and widgets among its entity's children on creation, then turns calls
 * from game code into showing, hiding and filling them. It registers itself in the world's own
 * store, which is where Instance looks it up, so Instance throws before creation and after
 * destruction. A child that is not found stays null, and most calls on it do nothing. Button hits
 * come back out through the two signals.
 */
using System.Globalization;
using Hatchling.Engine.Core;

namespace Hatchling.Game.UI.PrototypeKit;

// The studio's prototype UI kit. The game's own flow does not use it; its demo component and scenes that wire its
// screens do.

/// <summary>The kit's manager: result screens, tutorials, coin counter, level progress, confetti and messages.</summary>
public sealed class ProtoUIManager : Behaviour
{
    /// <summary>
    /// useCoins and useProgress are read once, in OnCreate, so later changes here do not move those
    /// widgets; useConfetti is read at each completed level.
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
    /// Null means either an unlisted type or a screen not found among the children.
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
        // Hiding needs the lookups above, since it works through the fields they fill.
        HideTutorial();
        HideLevelResultScreen();
        _coins?.Entity.SetActive(useCoins);
        _progress?.Entity.SetActive(useProgress);
    }

    protected override void OnDestroyed() => World.Own.Remove(this);

    public void ShowTutorial(TutorialType type)
    {
        HideTutorial();
        // A null screen throws only after the other tutorials have been hidden, so a failed call
        // leaves none showing.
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
        // Clears a failure screen left from before, so the two results do not overlap.
        HideLevelResultScreen();
        if (_success != null)
        {
            _success.Show();
            if (_success.levelText != null) _success.levelText.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", level);
        }
        // Sits outside the null check, so confetti plays even without a success screen.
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
    /// Hides before firing, so a result screen that a handler opens stays open; RestartButtonHit
    /// keeps the same order.
    /// </summary>
    public void NextButtonHit() { HideLevelResultScreen(); onNextLevelEvent.Fire(); }
    public void RestartButtonHit() { HideLevelResultScreen(); onRestartLevelEvent.Fire(); }

    /// <summary>
    /// The default duration of -1 keeps the message up until HideMessage or another message
    /// replaces it.
    /// </summary>
    public void ShowMessage(string message, float duration = -1f, float verticalAlignment = 0.5f, ProtoUIFontOptions? options = null) =>
        _message?.Show(message, duration, verticalAlignment, options ?? defaultMessageOptions);

    public void HideMessage() => _message?.Hide();
}
