/*
 * Attaches a condition and an optional value to a field, property or parameter as metadata;
 * nothing here evaluates them.
 */
namespace Hatchling.Game.Util;

/// <summary>A marker with no behaviour.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Parameter)]
public sealed class AssertAttribute(AssertionConditionType type, object? value = null) : Attribute
{
    public AssertionConditionType Type { get; } = type;
    public object? Value { get; } = value;
}
