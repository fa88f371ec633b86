using Hatchling.Engine;
using Hatchling.Game.Ads;

namespace Hatchling.Game.Edition;

/// <summary>Makes sure the edition's persistent objects exist; calling it again does nothing.</summary>
public static class LoadingUIPanel
{
    public static void StartZuTool(World world)
    {
        if (world.Find.First<ZuUIManager>(includeInactive: true) == null)
        {
            var e = world.Create("LMUIManager", world.PersistentScene);
            e.Add<ZuUIManager>();
        }
        if (world.Find.First<YuansHTPanel>(includeInactive: true) == null)
        {
            var e = world.Create("LMHTYSPanel", world.PersistentScene);
            e.Add<YuansHTPanel>();
        }
    }
}

/// <summary>
/// The edition's panel manager. The exit dialog, the coin panel and the debug panels join it with the edition
/// panels; for now it only marks that the edition shell is up.
/// </summary>
public sealed class ZuUIManager : Behaviour
{
    /// <summary>The running world's manager; null outside a world or before the edition shell is up.</summary>
    public static ZuUIManager? Inst => World.Current?.Own.Get<ZuUIManager>();

    protected override void OnCreate() => World.Own.Add(this);
    protected override void OnDestroyed() => World.Own.Remove(this);
}
