using Hatchling.Engine.Core;

namespace Hatchling.Game.Vendors;

/// <summary>The library's application calls (the desktop version): the desktop quits through the world.</summary>
public static class ToolManager
{
    /// <summary>Ends the run after this frame: the world raises its quit hooks (saves) and the host loop stops.</summary>
    public static void ApplicationExit(World world) => world.Post(world.RaiseQuit);
}
