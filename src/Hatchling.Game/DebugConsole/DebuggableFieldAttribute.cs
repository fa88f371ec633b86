/*
 * Lets properties, not C# fields, carry the debug attribute's paths.
 */
namespace Hatchling.Game.DebugConsole;

[AttributeUsage(AttributeTargets.Property)]
public sealed class DebuggableFieldAttribute(params string[] paths) : DebuggableAttribute(paths);
