namespace Hatchling.Game.DebugConsole;

/// <summary>Marks a member for a debug console by its path ("Worlds", "Levels/Test").</summary>
public abstract class DebuggableAttribute : Attribute
{
    protected DebuggableAttribute(string[] paths) => Paths = paths;
    public string[] Paths { get; }
    public string? CustomName { get; set; }
    public int Order { get; set; }
}
