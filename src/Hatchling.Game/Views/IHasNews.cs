namespace Hatchling.Game.Views;

/// <summary>A screen that can tell the hub it has something to take.</summary>
public interface IHasNews
{
    bool HasNews { get; }
}
