using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>
/// The run's pause, shared by the settings menu and the exit dialog: while anything holds it, the runner's track
/// follower is switched off. The follower's own state is remembered when the pause begins and restored exactly when
/// it ends, so a level that had switched the follower off (the walk to the fight, the fight) keeps it off.
/// </summary>
public sealed class GamePause
{
    private readonly World _world;
    private readonly List<object> _holders = new();
    private TrackFollower? _follower;
    private bool _followerWasEnabled;

    private GamePause(World world) => _world = world;

    public static GamePause Of(World world) => world.Own.GetOrAdd(static w => new GamePause(w));

    public bool IsPaused => _holders.Count > 0;

    /// <summary>Pauses the run for <paramref name="holder"/>; holding it twice is one hold.</summary>
    public void Hold(object holder)
    {
        if (_holders.Contains(holder)) return;
        _holders.Add(holder);
        if (_holders.Count > 1) return;
        _follower = _world.Find.First<TrackFollower>(includeInactive: true);
        if (_follower == null) return;
        _followerWasEnabled = _follower.Enabled;
        _follower.Enabled = false;
    }

    /// <summary>Ends <paramref name="holder"/>'s hold; the run goes on when no hold is left.</summary>
    public void Release(object holder)
    {
        if (!_holders.Remove(holder) || _holders.Count > 0) return;
        // A follower that went with its level while paused has nothing to restore.
        if (_follower != null && !_follower.IsDestroyed) _follower.Enabled = _followerWasEnabled;
        _follower = null;
    }
}

/// <summary>The pause switch of the edition's panels: <c>StopGame.Stop = true</c> pauses the run, false lets it go on.</summary>
public static class StopGame
{
    private static readonly object Shared = new();

    public static bool Stop
    {
        set
        {
            var w = World.Current;
            if (w == null) return;
            if (value) GamePause.Of(w).Hold(Shared);
            else GamePause.Of(w).Release(Shared);
        }
    }
}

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
    public string hapticOnSprite = UiIcons.Vibration, hapticOffSprite = UiIcons.Vibration;
    public Color OnColor = Color.White, OffColor = new(1, 1, 1, 0.35f);
    /// <summary>Marks drawn over a switch while it is off.</summary>
    public Entity? soundOffMark, hapticOffMark;

    private bool _sound, _haptic, _open, _htHidden;
    private GameModel? _model;

    public bool IsOpen => _open;

    /// <summary>Whether a switch stored under <paramref name="key"/> is on: absent or 1. The one default every reader shares.</summary>
    public static bool SwitchOn(ISettingsStore? settings, string key) => settings == null || !settings.Has(key) || settings.GetInt(key, 1) == 1;

    // A switch's button: its icon and tint follow the value, the off mark shows while off.
    private void ShowSwitch(UiImage? image, Entity? offMark, bool on, string onSprite, string offSprite)
    {
        if (image != null) { image.Icon = on ? onSprite : offSprite; image.Color = on ? OnColor : OffColor; }
        offMark?.SetActive(!on);
    }

    public bool Sound
    {
        get => _sound;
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

    protected override void OnCreate() => Menu?.SetActive(false);

    protected override void OnStart()
    {
        Sound = SwitchOn(World.Settings, SoundKey);
        Haptic = SwitchOn(World.Settings, HapticKey);
        SettingButton?.Clicked.Add(OpenSettingsMenu);
        _model = World.Find.First<GameController>(includeInactive: true)?.GameModel;
        if (_model != null) _model.StateChangedEvent += OnState;
        ShowButton(_model?.State ?? GameState.StartMenu);
    }

    protected override void OnDestroyed()
    {
        if (_model != null) _model.StateChangedEvent -= OnState;
        if (_open) GamePause.Of(World).Release(this);
    }

    // The gear is offered on the start menu and during the run; leaving those closes the menu with it.
    private void OnState()
    {
        var state = _model!.State;
        ShowButton(state);
        if (state is not (GameState.StartMenu or GameState.Game)) CloseSettingsMenu();
    }

    private void ShowButton(GameState state) => SettingButton?.Entity.SetActive(state is GameState.StartMenu or GameState.Game);

    public void SoundButton() => Sound = !Sound;
    public void HapticButton() => Haptic = !Haptic;

    public void OpenSettingsMenu()
    {
        var ht = YuansHTPanel.Instance;
        if (ht != null && ht.HN == 0)
        {
            _htHidden = true;
            ht.HTState = false;
        }
        ht?.SetYuans(true);
        AnimateIn();
        if (_open) return;
        GamePause.Of(World).Hold(this);
        _open = true;
    }

    public void CloseSettingsMenu()
    {
        if (!_open) return;
        GamePause.Of(World).Release(this);
        _open = false;
        AnimateOut();
        var ht = YuansHTPanel.Instance;
        if (_htHidden && ht != null) ht.HTState = true;
        _htHidden = false;
        ht?.SetYuans(false);
    }

    public bool OnBack()
    {
        if (!_open) return false;
        CloseSettingsMenu();
        return true;
    }

    private void AnimateIn()
    {
        if (Menu == null) return;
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
        menu.ScaleTo(0.85f, 0.12f).SetEase(Ease.InQuad).SetRealTime().SetOwner(menu).OnComplete(() => menu.SetActive(false));
    }
}

/// <summary>Keeps the rectangle's lower edge clear of the bottom banner: <see cref="Height"/> plus the top unsafe strip.</summary>
public sealed class BannerOffset : Behaviour
{
    public int Height = 50;
    /// <summary>Height of the screen's unsafe strip at the top in canvas units (a desktop window has none).</summary>
    public float TopUnsafe;

    protected override void OnStart()
    {
        var rect = Entity.Get<UiRect>();
        if (rect != null) rect.OffsetMin = new Vector2(0, TopUnsafe + Height);
    }
}

/// <summary>A button that grows to <see cref="DownScale"/> × its start scale while held.</summary>
public sealed class BumpOnClick : Behaviour
{
    public float DownScale = 1.4f;
    private Vector3 _start = Vector3.One;
    private UiButton? _button;

    protected override void OnStart()
    {
        _start = X.LocalScale;
        _button = Entity.Get<UiButton>();
        if (_button == null) return;
        _button.PressLook = UiPressLook.None;
        _button.Pressed.Add(Down);
        _button.Released.Add(Up);
    }

    private void Down() => X.LocalScale = _start * DownScale;
    private void Up() => X.LocalScale = _start;
}
