/*
 * Reads and writes a component's field through reflection; a value the field's type cannot take
 * throws.
 */
using System.Reflection;

namespace Hatchling.Game.DebugConsole;

public sealed class FieldInfoCache : CommandInfoCache
{
    public FieldInfo Field = null!;
    public override object? GetValue() => Field.GetValue(Mono);
    public override void SetValue(object? value) => Field.SetValue(Mono, value);
}
