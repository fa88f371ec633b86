namespace Hatchling.Engine.Cameras;

public enum FollowSpace
{
    /// <summary>The follow offset and damping axes turn with the target.</summary>
    Target,
    /// <summary>The follow offset and damping axes are the world's.</summary>
    World,
}
