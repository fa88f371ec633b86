using Hatchling.Engine.Core;
using Hatchling.Game.Flow;

namespace Hatchling.Game.Screens;

/// <summary>
/// A screen that can be opened by name over the start menu (the desktop's --screen NAME), for screenshots and tests.
/// <paramref name="Open"/> answers false while what the screen needs is not there yet (it is tried again next frame);
/// <paramref name="IsShown"/> tells whether the screen shows now.
/// </summary>
public sealed record NamedScreen(string Name, string Summary, Func<World, GameController, bool> Open, Func<World, bool> IsShown);
