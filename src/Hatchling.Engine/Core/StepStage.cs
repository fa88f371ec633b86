namespace Hatchling.Engine.Core;

/// <summary>The stages of a frame timed by <see cref="StepProfile"/>, in frame order.</summary>
public enum StepStage
{
    /// <summary>Posted actions, input, early systems (UI routing, scene loading).</summary>
    Early,
    /// <summary>Start steps and behaviour updates.</summary>
    Update,
    /// <summary>After-update systems: physics and its events.</summary>
    Physics,
    Routines,
    /// <summary>After-routine systems: tweens, animation.</summary>
    Animation,
    LateUpdate,
    /// <summary>After-late-update systems: cameras, followers.</summary>
    Cameras,
    /// <summary>End-of-frame routines, destruction, end-of-frame systems.</summary>
    EndOfFrame,
}
