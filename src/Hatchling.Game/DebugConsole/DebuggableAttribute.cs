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
using Hatchling.Game.Flow;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Sound;
using Hatchling.Game.Track;
using Hatchling.Game.Track.Gates;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Visuals;

namespace Hatchling.Game.DebugConsole;

/// <summary>Marks a member for a debug console by its path ("Worlds", "Levels/Test").</summary>
public abstract class DebuggableAttribute : Attribute
{
    protected DebuggableAttribute(string[] paths) => Paths = paths;
    public string[] Paths { get; }
    public string? CustomName { get; set; }
    public int Order { get; set; }
}
