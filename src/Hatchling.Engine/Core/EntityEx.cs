namespace Hatchling.Engine.Core;

public static class EntityEx
{
    /// <summary>True when the entity is null or destroyed (engine objects read as absent once destroyed).</summary>
    public static bool IsGone(this Entity? e) => e == null || e.IsDestroyed;
    public static bool IsGone(this Behaviour? b) => b == null || b.IsDestroyed;
    public static bool Exists(this Entity? e) => e != null && !e.IsDestroyed;
    public static bool Exists(this Behaviour? b) => b != null && !b.IsDestroyed;
}
