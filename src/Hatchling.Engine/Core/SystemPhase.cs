namespace Hatchling.Engine.Core;

/// <summary>When a world system runs within a frame.</summary>
public enum SystemPhase
{
    /// <summary>After input is latched, before start steps and updates (UI pointer routing).</summary>
    EarlyUpdate,
    /// <summary>After behaviour updates (physics, trigger events).</summary>
    AfterUpdate,
    /// <summary>After routines resumed (tweens, animation).</summary>
    AfterRoutines,
    /// <summary>After late updates (cameras, followers of moved objects).</summary>
    AfterLateUpdate,
    /// <summary>At the very end of the frame, after destruction (stores flush).</summary>
    EndOfFrame,
}
