using Hatchling.Engine.Core;

namespace Hatchling.Game.Track;

/// <summary>Marks the renderer of the track's first stretch (its material follows the ground type).</summary>
public sealed class FirstPartGround : Behaviour
{
}
