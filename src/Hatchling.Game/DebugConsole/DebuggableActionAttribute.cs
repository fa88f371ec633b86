/*
 * Lets a method, and no other member, carry debug console paths.
 */
namespace Hatchling.Game.DebugConsole;

[AttributeUsage(AttributeTargets.Method)]
public sealed class DebuggableActionAttribute(params string[] paths) : DebuggableAttribute(paths);
