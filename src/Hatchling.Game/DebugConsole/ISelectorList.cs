namespace Hatchling.Game.DebugConsole;

/// <summary>A (display name, value) sequence for a selector.</summary>
public interface ISelectorList
{
    int Count { get; }
    string NameAt(int i);
    object? ValueAt(int i);
}
