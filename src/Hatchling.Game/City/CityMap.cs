using Hatchling.Engine.Core;

namespace Hatchling.Game.City;

/// <summary>The map's buildings, in plot order.</summary>
public sealed class CityMap : Behaviour
{
    public readonly List<CityMapItem> cityMapItems = new();

    public void InitializeMapItems()
    {
        foreach (var i in cityMapItems) i.Initialize();
    }
}
