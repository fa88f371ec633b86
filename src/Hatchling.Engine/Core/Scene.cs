namespace Hatchling.Engine.Core;

/// <summary>A loaded scene: a list of root entities in tree order.</summary>
public sealed class Scene
{
    internal readonly List<Entity> RootList = new();

    internal Scene(string name, string path, int buildIndex, bool persistent = false)
    {
        Name = name; Path = path; BuildIndex = buildIndex; IsPersistent = persistent;
    }

    public string Name { get; }
    public string Path { get; }
    public int BuildIndex { get; }
    public bool IsPersistent { get; }
    public bool IsLoaded { get; internal set; } = true;
    /// <summary>False while a load holds back activation.</summary>
    public bool IsActivated { get; internal set; } = true;
    public IReadOnlyList<Entity> Roots => RootList;

    public override string ToString() => $"{Name} ({BuildIndex})";
}
