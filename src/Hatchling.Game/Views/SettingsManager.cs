/*
 * Runs the settings menu: each switch is a property or option whose change updates its button, and
 * OpenSettingsMenu and CloseSettingsMenu stop and resume the game through StopGame. OnStart loads
 * the stored values, then subscribes to option, game state and language changes, which redraw the
 * matching buttons; OnDestroyed removes those subscriptions. A game state other than the start
 * menu or the run hides the gear and closes the menu. The _open flag pairs each stop with one
 * resume, so opening and closing must both go through these methods.
 */
using System.Numerics;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Localization;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Views;

/// <summary>
/// The settings menu: sound and vibration switches kept in the settings store ("Sound", "Haptic": 1 on, 0 off; an
/// absent key is on) and the run paused while the menu is open.
/// </summary>
public sealed class SettingsManager : Behaviour, IBackHandler
{
    public const string SoundKey = "Sound", HapticKey = "Haptic";

    public UiButton? SettingButton;
    /// <summary>The menu's content, shown by "In" and hidden by "Out".</summary>
    public Entity? Menu;
    public UiImage? soundButtonImage, hapticButtonImage;
    public string soundOnSprite = UiIcons.SpeakerOn, soundOffSprite = UiIcons.SpeakerOff;
    /// <summary>
    /// Both haptic icons are the same by default, so the tint and the off mark alone tell on from
    /// off.
    /// </summary>
    public string hapticOnSprite = UiIcons.Vibration, hapticOffSprite = UiIcons.Vibration;
    public Color OnColor = Color.White, OffColor = new(1, 1, 1, 0.35f);
    /// <summary>Marks drawn over a switch while it is off.</summary>
    public Entity? soundOffMark, hapticOffMark;
    /// <summary>The language choice: the shown language's button is lit, the other dimmed.</summary>
    public UiButton? englishButton, chineseButton;
    public Color ChosenColor = HouseStyle.Primary, OtherColor = HouseStyle.Muted;
    private LocalizationManager? _localization;
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was added; a new lambda
    /// would not match.
    /// </summary>
    private Action<LocalizationManager>? _onLanguage;
    /// <summary>The switches of <see cref="PlayerOptions"/>: full screen, calm effects, the colour aid, large text.</summary>
    public UiImage?[] optionImages = Array.Empty<UiImage?>();
    public Entity?[] optionOffMarks = Array.Empty<Entity?>();
    /// <summary>
    /// The order is shared: ShowOptions lists its values in this order, and optionImages and
    /// optionOffMarks must follow it too, or a button would show another option's state.
    /// </summary>
    private static readonly string[] OptionIcons = { UI.Style.GameIcons.Fullscreen, UI.Style.GameIcons.Calm, UI.Style.GameIcons.ColourAid, UI.Style.GameIcons.TextSize };
    private PlayerOptions? _options;
    private Action? _showOptions;

    /// <summary>
    /// _htHidden records that opening the menu switched HTState off, so closing switches it back on
    /// only in that case.
    /// </summary>
    private bool _sound, _haptic, _open, _htHidden;
    private GameModel? _model;

    public bool IsOpen => _open;

    // A switch's button: its icon and tint follow the value, the off mark shows while off.
    private void ShowSwitch(UiImage? image, Entity? offMark, bool on, string onSprite, string offSprite)
    {
        // Image and mark are handled separately, so a switch with only one of them still shows its
        // state.
        if (image != null) { image.Icon = on ? onSprite : offSprite; image.Color = on ? OnColor : OffColor; }
        offMark?.SetActive(!on);
    }

    public bool Sound
    {
        get => _sound;
        // Button, master volume and stored value change together here; setting _sound directly
        // would leave the other three behind.
        set
        {
            _sound = value;
            ShowSwitch(soundButtonImage, soundOffMark, value, soundOnSprite, soundOffSprite);
            World.GetSystem<AudioMixer>().MasterVolume = value ? 1 : 0;
            World.Settings?.SetInt(SoundKey, value ? 1 : 0);
        }
    }

    public bool Haptic
    {
        get => _haptic;
        set
        {
            _haptic = value;
            ShowSwitch(hapticButtonImage, hapticOffMark, value, hapticOnSprite, hapticOffSprite);
            World.Settings?.SetInt(HapticKey, value ? 1 : 0);
        }
    }

    /// <summary>
    /// Hidden at creation, without the closing animation, so the menu starts out matching _open,
    /// which is false.
    /// </summary>
    protected override void OnCreate() => Menu?.SetActive(false);

    protected override void OnStart()
    {
        // Loading goes through the setters, so it also applies the volume, draws the buttons and
        // writes the value back: an absent key is stored as 1.
        Sound = SettingSwitch.IsOn(World.Settings, SoundKey);
        Haptic = SettingSwitch.IsOn(World.Settings, HapticKey);
        Options.Changed += _showOptions = ShowOptions;
        ShowOptions();
        SettingButton?.Clicked.Add(OpenSettingsMenu);
        _model = World.Find.First<GameController>(includeInactive: true)?.GameModel;
        if (_model != null) _model.StateChangedEvent += OnState;
        // Without a game model the gear is shown as it is on the start menu.
        ShowButton(_model?.State ?? GameState.StartMenu);
        _localization = LocalizationManager.Of(World);
        if (_localization != null) _localization.LanguageChanged += _onLanguage = _ => ShowLanguage();
        ShowLanguage();
    }

    /// <summary>Shows the game in <paramref name="languageId"/> at once and keeps the choice in the "Language" setting.</summary>
    public void ChooseLanguage(int languageId)
    {
        _localization?.ChooseLanguage(languageId);
        ShowLanguage();
    }

    public void EnglishButton() => ChooseLanguage(LanguageChoice.EnglishId);
    public void ChineseButton() => ChooseLanguage(LanguageChoice.ChineseId);

    private void ShowLanguage()
    {
        // Without a LocalizationManager, English counts as the shown language and its button is
        // lit.
        int shown = _localization?.currentLanguageID ?? LanguageChoice.EnglishId;
        Tint(englishButton, shown == LanguageChoice.EnglishId);
        Tint(chineseButton, shown == LanguageChoice.ChineseId);
    }

    private void Tint(UiButton? b, bool chosen)
    {
        if (b?.Entity.Get<UiImage>() is { } img) img.Color = chosen ? ChosenColor : OtherColor;
    }

    /// <summary>
    /// Looked up on first use and kept, so OnDestroyed unsubscribes from the same object OnStart
    /// subscribed to.
    /// </summary>
    public PlayerOptions Options => _options ??= PlayerOptions.Of(World);

    // F11 switches full screen anywhere in the game, as the settings' switch does.
    protected override void OnUpdate()
    {
        if (World.Input.KeyDown(Engine.Input.Key.F11)) Options.Fullscreen = !Options.Fullscreen;
    }

    public void FullscreenButton() => Options.Fullscreen = !Options.Fullscreen;
    public void CalmButton() => Options.ReduceMotion = !Options.ReduceMotion;
    public void ColourAidButton() => Options.ColourAid = !Options.ColourAid;
    public void TextSizeButton() => Options.LargeTextOn = !Options.LargeTextOn;

    private void ShowOptions()
    {
        var o = Options;
        Span<bool> on = stackalloc bool[] { o.Fullscreen, o.ReduceMotion, o.ColourAid, o.LargeTextOn };
        // Stops at the shorter array: with two images set, only full screen and calm effects are
        // drawn. A missing mark is passed as null, which ShowSwitch skips.
        for (int i = 0; i < OptionIcons.Length && i < optionImages.Length; i++)
            ShowSwitch(optionImages[i], i < optionOffMarks.Length ? optionOffMarks[i] : null, on[i], OptionIcons[i], OptionIcons[i]);
    }

    protected override void OnDestroyed()
    {
        if (_showOptions != null) Options.Changed -= _showOptions;
        if (_model != null) _model.StateChangedEvent -= OnState;
        if (_localization != null) _localization.LanguageChanged -= _onLanguage;
        // If the menu is destroyed while open, CloseSettingsMenu will not run, so the stop it set
        // is lifted here.
        if (_open) StopGame.Set(World, false);
    }

    // The gear is offered on the start menu and during the run; leaving those closes the menu with it.
    private void OnState()
    {
        // The handler is subscribed only after _model was found, so it is not null here.
        var state = _model!.State;
        ShowButton(state);
        if (state is not (GameState.StartMenu or GameState.Game)) CloseSettingsMenu();
    }

    private void ShowButton(GameState state) => SettingButton?.Entity.SetActive(state is GameState.StartMenu or GameState.Game);

    public void SoundButton() => Sound = !Sound;
    public void HapticButton() => Haptic = !Haptic;

    public void OpenSettingsMenu()
    {
        var ht = YuansHTPanel.Of(World);
        // The panel's HTState is switched off only when HN is 0; otherwise it is left alone and
        // closing will not touch it either.
        if (ht != null && ht.HN == 0)
        {
            _htHidden = true;
            ht.HTState = false;
        }
        ht?.SetYuans(true);
        AnimateIn();
        // Opening an already open menu replays the animation but does not set StopGame again.
        if (_open) return;
        StopGame.Set(World, true);
        _open = true;
    }

    public void CloseSettingsMenu()
    {
        // OnState calls this on any change to another state, so a closed menu must return before
        // it resumes a game it did not stop.
        if (!_open) return;
        StopGame.Set(World, false);
        _open = false;
        AnimateOut();
        var ht = YuansHTPanel.Of(World);
        if (_htHidden && ht != null) ht.HTState = true;
        _htHidden = false;
        ht?.SetYuans(false);
    }

    public bool OnBack()
    {
        // False while closed leaves the back key to other handlers; true means the menu used it up
        // by closing.
        if (!_open) return false;
        CloseSettingsMenu();
        return true;
    }

    private void AnimateIn()
    {
        if (Menu == null) return;
        // A closing tween may still be running after a quick reopen; left alive, it would shrink
        // the menu and then deactivate it.
        Menu.KillTweens();
        Menu.SetActive(true);
        Menu.X.LocalScale = new Vector3(0.85f);
        Menu.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack).SetRealTime().SetOwner(Menu);
    }

    private void AnimateOut()
    {
        if (Menu == null) return;
        var menu = Menu;
        menu.KillTweens();
        // The menu stays active until the 0.12-second shrink completes, since deactivating it at
        // once would hide the animation. It runs in real time, independent of the game's clock.
        menu.ScaleTo(0.85f, 0.12f).SetEase(Ease.InQuad).SetRealTime().SetOwner(menu).OnComplete(() => menu.SetActive(false));
    }
}
