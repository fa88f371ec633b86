using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;
using Hatchling.Game.Core;

namespace Hatchling.Game.Vendors;

/// <summary>Sets the frame rate and plays the click feedback (sound plus haptic) of every button.</summary>
public sealed class HyperCore : Behaviour
{
    public const string HapticKey = "Haptic";

    private IHaptics _haptics = new HapticsRecorder();

    public int TargetFrameRate = 60;
    /// <summary>The click sound on this object.</summary>
    public AudioSource? ClickSource;

    /// <summary>The running world's core; null outside a world or before the boot scene made one.</summary>
    public static HyperCore? Of(World world) => world.Own.Get<HyperCore>();
    public static HyperCore? Instance => World.Current is { } w ? Of(w) : null;
    public IHaptics Haptics => _haptics;

    protected override void OnCreate()
    {
        World.Own.Add(this);
        World.Time.TargetFrameRate = TargetFrameRate;
        _haptics = World.Services.Extra<IHaptics>() ?? new HapticsRecorder();
        _haptics.Init();
        ClickSource ??= Entity.Get<AudioSource>();
    }

    protected override void OnDestroyed() => World.Own.Remove(this);

    /// <summary>Plays a haptic pattern unless the player switched haptics off (settings key "Haptic" = 0).</summary>
    public static void Vibrate(HapticTypes type)
    {
        var core = Instance;
        if (core == null) return;
        // The settings menu's default applies here too: an absent "Haptic" is on.
        if (!SettingSwitch.IsOn(core.World.Settings, HapticKey)) return;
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
