using Hatchling.Engine.Platform;

namespace Hatchling.Game.Core;

/// <summary>The on/off switches of the settings store (sound, vibration): absent or 1 is on. The one default every reader shares.</summary>
public static class SettingSwitch
{
    public static bool IsOn(ISettingsStore? settings, string key) => settings == null || !settings.Has(key) || settings.GetInt(key, 1) == 1;
}
