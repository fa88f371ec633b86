using System.Text.Json.Nodes;

namespace Hatchling.Authoring;

/// <summary>
/// One world of the level list: its ground (steering feel), palette, sky, scenery and hazard mix, and where in the
/// world the fly levels and the themed levels sit. The look is written into every level file of the world.
/// </summary>
public sealed record WorldDef(
    string Name, string Ground, HazardMix Hazards, int[] FlyLevels,
    string[][] Skies, string Ambient, string Shadows,
    string Islet, string IsletShape, float[] IsletScale,
    string Blade, float[] BladeMin, float[] BladeMax, float Density,
    string Crystal, string Peak, string PeakShape, float PeakHeight,
    string Road, string Edge, string Ring, string Water)
{
    /// <summary>The level file's "look" section.</summary>
    public JsonObject Look()
    {
        static JsonArray V(float[] v) => new(v[0], v[1], v[2]);
        var skies = new JsonArray();
        foreach (var s in Skies) skies.Add(new JsonArray(s[0], s[1]));
        return new JsonObject
        {
            ["world"] = Name,
            ["skies"] = skies,
            ["ambient"] = Ambient, ["shadows"] = Shadows,
            ["islet"] = Islet, ["isletShape"] = IsletShape, ["isletScale"] = V(IsletScale),
            ["blade"] = Blade, ["bladeMin"] = V(BladeMin), ["bladeMax"] = V(BladeMax), ["density"] = Density,
            ["crystal"] = Crystal,
            ["peak"] = Peak, ["peakShape"] = PeakShape, ["peakHeight"] = PeakHeight,
            ["road"] = Road, ["edge"] = Edge, ["ring"] = Ring, ["water"] = Water,
        };
    }
}
