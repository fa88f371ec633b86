namespace Hatchling.Game.Meta;

/// <summary>Turns a value about to be stored into the value actually stored.</summary>
public abstract class DataPreprocessor<T>
{
    public abstract T OnValueChange(T newValue);

    /// <summary>The values kept as they are ("0..100"), for the line naming a saved value that was not.</summary>
    public virtual string? RangeText => null;
}
