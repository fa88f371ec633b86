/*
 * Looks up each persistent object of the edition in the world and creates it only when the lookup
 * finds none, so repeated calls add no second copy.
 */
using Hatchling.Engine.Core;
using Hatchling.Game.Ads;
using Hatchling.Game.Edition;

namespace Hatchling.Game.EditionUI;

/// <summary>Makes sure the edition's persistent objects exist; calling it again does nothing.</summary>
public static class LoadingUIPanel
{
    public static void StartZuTool(World world)
    {
        if (world.Find.First<ZuUIManager>(includeInactive: true) == null) ZuUIManager.Create(world);
        // Inactive objects count as found; otherwise a switched-off panel would get a duplicate
        // beside it.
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
