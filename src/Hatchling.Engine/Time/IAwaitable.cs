namespace Hatchling.Engine.Time;

/// <summary>Something a routine can wait on.</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}
