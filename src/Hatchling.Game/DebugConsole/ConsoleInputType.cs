/*
 * Tells discovery which member kind to accept, and the console which row to build.
 */
namespace Hatchling.Game.DebugConsole;

public enum ConsoleInputType { Button = 0, Slider = 1, Selector = 2 }
