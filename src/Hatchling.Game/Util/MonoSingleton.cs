using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Util;

/// <summary>
/// Base of the edition's singletons. <see cref="Instance"/> is the one registered with the running world
/// (<see cref="World.Current"/>); with none, a persistent "(singleton)Name" object is made for it. The instance
/// lives in the world's services, never in a static field, so parallel worlds keep their own.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>, new()
{
    public const string DuplicateError = "不应该存在多个单例！";

    /// <summary>The running world's instance, created on first use; null outside a world.</summary>
    public static T? Instance
    {
        get
        {
            var world = World.Current;
            return world == null ? null : InstanceIn(world);
        }
    }

    /// <summary>The instance of <paramref name="world"/> (tools and tests that hold a world).</summary>
    public static T InstanceIn(World world)
    {
        var known = world.Own.Get<T>();
        if (known.Exists()) return known!;
        var e = world.Create("(singleton)" + typeof(T).Name);
        e.PersistAcrossLoads = true;
        return e.Add(new T());
    }

    protected override void OnCreate()
    {
        var known = World.Own.Get<T>();
        if (known.Exists() && known != this) World.Log.Error(DuplicateError);
        else World.Own.Add((T)this);
        OnSingletonCreate();
    }

    protected override void OnDestroyed()
    {
        World.Own.Remove((T)this);
        OnSingletonDestroyed();
    }

    protected virtual void OnSingletonCreate() { }
    protected virtual void OnSingletonDestroyed() { }
}
