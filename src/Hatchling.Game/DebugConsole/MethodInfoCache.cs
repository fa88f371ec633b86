/*
 * Backs a console command with a method called by reflection on Mono, passing no arguments.
 */
using System.Reflection;

namespace Hatchling.Game.DebugConsole;

public sealed class MethodInfoCache : CommandInfoCache
{
    public MethodInfo Method = null!;
    public override void Invoke() => Method.Invoke(Mono, null);
    public override object? GetValue() => Method.Invoke(Mono, null);
    public override bool IsLabel() => Method.ReturnType != typeof(void);
    /// <summary>
    /// Reading the label runs the method again, side effects included.
    /// </summary>
    public override string? GetLabel() => GetValue()?.ToString();
}
