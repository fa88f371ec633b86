namespace Hatchling.Game.Flow;

/// <summary>One entry of the level list.</summary>
public sealed class SceneWrapper
{
    public string scene { get; set; } = "";
    public int world { get; set; }
    public bool cycle { get; set; }
    public bool bonus { get; set; }
    public bool boss { get; set; }
    public bool tutorial { get; set; }
    /// <summary>Build index of the level's scene.</summary>
    public int ix { get; set; }
    public int order { get; set; }

    public SceneWrapper Clone() => (SceneWrapper)MemberwiseClone();
    public override string ToString() => $"{scene} (ix {ix})";
}
