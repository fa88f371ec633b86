using Hatchling.Engine.Core;

namespace Hatchling.Game.Flow;

/// <summary>Empty base of the game's controllers.</summary>
public abstract class HyperController : Behaviour { }
