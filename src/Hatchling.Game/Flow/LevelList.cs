namespace Hatchling.Game.Flow;

/// <summary>The level list file: {"Items":[...]}.</summary>
public sealed class LevelList
{
    public List<SceneWrapper> Items { get; set; } = new();
}
