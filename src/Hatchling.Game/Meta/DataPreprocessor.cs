namespace Hatchling.Game.Meta;

/// <summary>Turns a value about to be stored into the value actually stored.</summary>
public abstract class DataPreprocessor<T>
{
    public abstract T OnValueChange(T newValue);
}
