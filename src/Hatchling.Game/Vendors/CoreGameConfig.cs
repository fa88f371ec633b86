using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;

namespace Hatchling.Game.Vendors;

/// <summary>
/// The library's game-configuration service (stand-in): the desktop has no configuration server, so a load completes
/// at once with success and the values are those planted in <see cref="CoreManager.Config"/>.
/// </summary>
public static class CoreGameConfig
{
    public static void InitGameConfig(int version, Action<bool> completed) => completed(true);

    public static string GetConfigValue(string key) => CoreManager.getConfigSolvaneValue(key);
}
