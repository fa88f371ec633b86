using System.Collections.Concurrent;
using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;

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
