using Hatchling.Engine.Core;

namespace Hatchling.Game.Meta;

/// <summary>The meta systems' scene singleton: their catalogue and the player's meta record.</summary>
public sealed class MetaSystemManager : Behaviour
{
    public PlayerMetaData playerMetaData = new();
    public PlayerMetaData PlayerMetaData => playerMetaData;

    public static MetaSystemManager? Of(World world) => world.Own.Get<MetaSystemManager>();

    public static MetaSystemManager? Instance => World.Current is { } w ? Of(w) : null;
    protected override void OnCreate() => World.Own.Add(this);
    protected override void OnDestroyed() => World.Own.Remove(this);
}
