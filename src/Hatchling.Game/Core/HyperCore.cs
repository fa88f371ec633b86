using Hatchling.Engine;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Core;

public enum HapticTypes { Selection = 0, Success = 1, Warning = 2, Failure = 3, LightImpact = 4, MediumImpact = 5, HeavyImpact = 6 }

/// <summary>Sets the frame rate and plays the click feedback (sound plus haptic) of every button.</summary>
public sealed class HyperCore : Behaviour
{
    public const string HapticKey = "Haptic";

    private static HyperCore? _instance;
    private IHaptics _haptics = new HapticsRecorder();

    public int TargetFrameRate = 60;
    /// <summary>The click sound on this object.</summary>
    public AudioSource? ClickSource;

    public static HyperCore? Instance => _instance.Exists() ? _instance : null;
    public IHaptics Haptics => _haptics;

    protected override void OnCreate()
    {
        _instance = this;
        World.Time.TargetFrameRate = TargetFrameRate;
        _haptics = World.Services.Extra<IHaptics>() ?? new HapticsRecorder();
        _haptics.Init();
        ClickSource ??= Entity.Get<AudioSource>();
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Plays a haptic pattern unless the player switched haptics off (settings key "Haptic" = 0).</summary>
    public static void Vibrate(HapticTypes type)
    {
        var core = Instance;
        if (core == null) return;
        // The settings menu's default applies here too: an absent "Haptic" is on.
        if (!UI.SettingsManager.SwitchOn(core.World.Settings, HapticKey)) return;
        core._haptics.Play((int)type);
    }

    /// <summary>Button feedback; silent unless sound effects are switched on remotely.</summary>
    public void Click(bool vibrate, HapticTypes type)
    {
        if (!DVR.SFX_ENABLED) return;
        ClickSource?.Play();
        if (vibrate) Vibrate(type);
    }
}
