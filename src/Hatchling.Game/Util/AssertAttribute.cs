/*
 * Attaches a condition kind and an optional value, both fixed at construction, to a field,
 * property or parameter, where reflection can read them.
 */
namespace Hatchling.Game.Util;

public enum AssertionConditionType { True = 0, False = 1, Null = 2, NonNull = 3, Equals = 4 }

/// <summary>A marker with no behaviour.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Parameter)]
public sealed class AssertAttribute(AssertionConditionType type, object? value = null) : Attribute
{
    public AssertionConditionType Type { get; } = type;
    public object? Value { get; } = value;
}
