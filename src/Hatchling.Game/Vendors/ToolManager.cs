using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;

namespace Hatchling.Game.Vendors;

/// <summary>The library's application calls (stand-in): the desktop quits through the world.</summary>
public static class ToolManager
{
    /// <summary>Ends the run after this frame: the world raises its quit hooks (saves) and the host loop stops.</summary>
    public static void ApplicationExit(World world) => world.Post(world.RaiseQuit);
}
