using System.Numerics;
using Hatchling.Engine.Mathx;

namespace Hatchling.Game.City;

/// <summary>How a building of the city is built from primitives and where it stands on the plot.</summary>
public sealed class CityBuildingPlan
{
    public string kind = "house";
    /// <summary>Place on the plot (x, z) and turn about the vertical, degrees.</summary>
    public Vector2 position;
    public float angle;
    public float size = 1f;
    public Color wall = Color.White, roof = Color.White;
    /// <summary>The district (plot) it stands on, 0 first; each district has its own plot and camera.</summary>
    public int district;
}
