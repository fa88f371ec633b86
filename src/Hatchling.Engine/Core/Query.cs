/*
 * Answers lookups by walking the world's live scene and root lists on each call; nothing is
 * cached, so the cost grows with the number of entities visited. Searches by type hand each root
 * to the entity's own child search, while searches by tag and name recurse through the private
 * helpers here. Singleton builds on First and is the one lookup that can change the world. A scene
 * is listed before its builder runs, so a lookup made during a build sees what has been built so
 * far.
 */
namespace Hatchling.Engine.Core;

/// <summary>
/// Lookup over the loaded scenes in a fixed order: scenes in load order (the persistent scene last),
/// then depth-first tree order within each scene.
/// </summary>
public sealed class Query
{
    private readonly World _world;
    internal Query(World world) { _world = world; }

    public T? First<T>(bool includeInactive = false) where T : class
    {
        var scenes = _world.SceneList;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootList;
            for (int i = 0; i < roots.Count; i++)
            {
                var r = roots[i].GetInChildren<T>(includeInactive);
                if (r != null) return r;
            }
        }
        return null;
    }

    public List<T> All<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        All(list, includeInactive);
        return list;
    }

    /// <summary>Appends every match to <paramref name="results"/> (allocation-free when the list has room).</summary>
    public void All<T>(List<T> results, bool includeInactive = false) where T : class
    {
        var scenes = _world.SceneList;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootList;
            for (int i = 0; i < roots.Count; i++) roots[i].GetAllInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// The first match wins: if root A has a child tagged "x" and the next root C is tagged "x"
    /// itself, the child is returned, because A's whole subtree is searched before C.
    /// </summary>
    public Entity? ByTag(string tag, bool includeInactive = false)
    {
        var scenes = _world.SceneList;
        for (int s = 0; s < scenes.Count; s++)
            foreach (var r in scenes[s].RootList)
            {
                var e = FindTag(r, tag, includeInactive);
                if (e != null) return e;
            }
        return null;
    }

    public List<Entity> AllByTag(string tag, bool includeInactive = false)
    {
        var list = new List<Entity>();
        var scenes = _world.SceneList;
        for (int s = 0; s < scenes.Count; s++)
            foreach (var r in scenes[s].RootList) CollectTag(r, tag, includeInactive, list);
        return list;
    }

    public Entity? ByName(string name, bool includeInactive = false)
    {
        var scenes = _world.SceneList;
        for (int s = 0; s < scenes.Count; s++)
            foreach (var r in scenes[s].RootList)
            {
                var e = FindName(r, name, includeInactive);
                if (e != null) return e;
            }
        return null;
    }

    /// <summary>Finds the one T in the loaded scenes, or creates an entity "(singleton) T" carrying one that persists across loads.</summary>
    public T Singleton<T>(string? nameIfCreated = null) where T : Behaviour, new()
    {
        // Inactive ones count too, otherwise a switched-off singleton would be missed and a second
        // one created beside it.
        var found = First<T>(includeInactive: true);
        if (found != null) return found;
        var e = _world.Create(nameIfCreated ?? "(singleton) " + typeof(T).Name);
        // Set before the behaviour is added, so its hooks already run on an entity marked to
        // persist.
        e.PersistAcrossLoads = true;
        return e.Add<T>();
    }

    private static Entity? FindTag(Entity e, string tag, bool inc)
    {
        // A destroyed or skipped inactive entity ends the search of its whole subtree. One queued
        // for destruction still matches until the end of the frame, when IsDestroyed is set.
        if (e.IsDestroyed || (!inc && !e.ActiveInTree)) return null;
        if (e.Tag == tag) return e;
        foreach (var c in e.ChildList) { var r = FindTag(c, tag, inc); if (r != null) return r; }
        return null;
    }

    private static Entity? FindName(Entity e, string name, bool inc)
    {
        if (e.IsDestroyed || (!inc && !e.ActiveInTree)) return null;
        if (e.Name == name) return e;
        foreach (var c in e.ChildList) { var r = FindName(c, name, inc); if (r != null) return r; }
        return null;
    }

    private static void CollectTag(Entity e, string tag, bool inc, List<Entity> list)
    {
        if (e.IsDestroyed || (!inc && !e.ActiveInTree)) return;
        // A match does not stop the descent, so tagged entities nested under one another are all
        // listed, parent first.
        if (e.Tag == tag) list.Add(e);
        foreach (var c in e.ChildList) CollectTag(c, tag, inc, list);
    }
}
