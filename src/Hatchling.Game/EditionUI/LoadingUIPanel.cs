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
using Hatchling.Game.Ads;
using Hatchling.Game.Edition;
using Hatchling.Game.UI;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.EditionUI;

/// <summary>Makes sure the edition's persistent objects exist; calling it again does nothing.</summary>
public static class LoadingUIPanel
{
    public static void StartZuTool(World world)
    {
        if (world.Find.First<ZuUIManager>(includeInactive: true) == null) ZuUIManager.Create(world);
        if (world.Find.First<YuansHTPanel>(includeInactive: true) == null)
        {
            var e = world.Create("LMHTYSPanel", world.PersistentScene);
            e.Add<YuansHTPanel>();
        }
        if (world.Own.Get<IsAdVidieoManager>() == null) world.Create("IsAdVidieoManager", world.PersistentScene).Add<IsAdVidieoManager>();
        if (world.Own.Get<AudioManager>() == null) AudioManager.Create(world);
        if (world.Own.Get<HttpConfig>() == null) world.Create("HttpConfig", world.PersistentScene).Add<HttpConfig>();
        QxToolTimeManager.InstanceIn(world);
    }
}
