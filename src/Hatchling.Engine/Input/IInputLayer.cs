namespace Hatchling.Engine.Input;

/// <summary>An input that passes another one through (a recorder): who drives the inner one finds it here.</summary>
public interface IInputLayer
{
    IInput Inner { get; }
}
