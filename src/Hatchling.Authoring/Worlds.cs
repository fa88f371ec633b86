using System.Globalization;
using System.Text;

namespace Hatchling.Authoring;

/// <summary>The ten worlds, in list order. Level positions inside a world count from 0.</summary>
public static class Worlds
{
    private static string[] S(string top, string bottom) => new[] { top, bottom };

    /// <summary>The worlds as a markdown table (for the levels' README).</summary>
    public static string Table()
    {
        var sb = new StringBuilder();
        sb.AppendLine("| world | levels | ground | fly levels | walls, boxes, birds, jumps, floors | islets, peaks | sky, road, water |");
        sb.AppendLine("|---|---|---|---|---|---|---|");
        for (int i = 0; i < All.Length; i++)
        {
            var w = All[i];
            var h = w.Hazards;
            int first = i * DifficultyCurve.PerWorld + 1;
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| W{i} {w.Name} | {first}–{first + DifficultyCurve.PerWorld - 1} | {w.Ground} | {string.Join(", ", w.FlyLevels.Select(f => $"W{i}-{f + 1}"))} | {h.Walls:0.0}, {h.Boxes:0.0}{(h.BoomBoxes ? " (exploding)" : "")}, {h.Birds:0.0}, {h.Jumps:0.0}, {h.Floors:0.0} | {w.IsletShape} {w.Islet}, {w.PeakShape} {w.Peak} | {w.Skies[0][0]}, {w.Road}, {w.Water} |"));
        }
        return sb.ToString();
    }

    public static readonly WorldDef[] All =
    {
        // Green meadows over a blue lagoon: walls only, a few boxes late on; the tutorial world.
        new("Meadow", "Normal", new HazardMix(1f, 0.5f, 0.3f, 0.5f, 0f), new[] { 6 },
            new[] { S("#4C8FE8", "#CDE8FF"), S("#6E7BE0", "#FFD6E6"), S("#2F9FB8", "#D8F6EE") },
            "#6B7390", "#33406A", "#7A6A58", "Cylinder", new[] { 7f, 1.2f, 7f },
            "#5DBB4A", new[] { 0.18f, 0.6f, 0.18f }, new[] { 0.3f, 1.3f, 0.3f }, 4f,
            "#7EE0FF", "#7E8C6A", "Cone", 16f,
            "#77B35C", "#5C8C4D", "#FFCC40", "#38A0E6"),
        // Sand under a hot sky: walls and crates; the sand drags at the steering.
        new("Dunes", "Sand", new HazardMix(1f, 0.9f, 0.2f, 0.6f, 0.2f), new[] { 8 },
            new[] { S("#E8924C", "#FFE7B8"), S("#D86A5C", "#FFD9A8"), S("#C79A3A", "#FFF1C9") },
            "#8A7460", "#6A4A30", "#E3C27E", "Sphere", new[] { 8f, 1.6f, 8f },
            "#C9A94A", new[] { 0.12f, 0.5f, 0.12f }, new[] { 0.22f, 1.0f, 0.22f }, 2.5f,
            "#FF9A2E", "#D9A860", "Cylinder", 9f,
            "#DBB370", "#BD945C", "#F28C40", "#29ADC7"),
        // Ice fields: walls and birds, long jumps; the ice slides.
        new("Glacier", "Ice", new HazardMix(0.8f, 0.3f, 0.9f, 0.8f, 0.2f), new[] { 2, 9 },
            new[] { S("#7FA8E0", "#EAF4FF"), S("#9A8FD8", "#E6EEFF"), S("#5C8FC0", "#DDF3FA") },
            "#7C8AA8", "#3A4F7A", "#EEF6FF", "Cube", new[] { 6f, 1.4f, 6f },
            "#A8E4FF", new[] { 0.25f, 0.5f, 0.25f }, new[] { 0.45f, 1.6f, 0.45f }, 2f,
            "#C78CFF", "#F4F9FF", "Cone", 24f,
            "#7AB3E6", "#5C8CC7", "#8CCCFF", "#33549E"),
        // Cherry orchards on round hills: crates, birds and raised floors.
        new("Blossom", "Normal", new HazardMix(0.6f, 0.9f, 0.8f, 0.5f, 0.9f), new[] { 7 },
            new[] { S("#E89AC8", "#FFF0F6"), S("#B78CE0", "#FFE6F2"), S("#F0A3A3", "#FFF6E8") },
            "#8C7A94", "#6A4470", "#8FBF6A", "Sphere", new[] { 7f, 1.8f, 7f },
            "#FF9EC8", new[] { 0.2f, 0.4f, 0.2f }, new[] { 0.36f, 1.0f, 0.36f }, 3.5f,
            "#FFE066", "#9CCB78", "Sphere", 12f,
            "#F2B8C6", "#C98696", "#FF7AAE", "#5CC7D9"),
        // Red rock and mesas at dusk: walls, exploding crates, many jumps; sandy steering.
        new("Canyon", "Sand", new HazardMix(1f, 0.9f, 0.3f, 1f, 0.3f, BoomBoxes: true), new[] { 9 },
            new[] { S("#E0603C", "#FFC890"), S("#B8475A", "#FFB27A"), S("#D9743A", "#FFE0A8") },
            "#8C6450", "#5A2A24", "#B85A3A", "Cube", new[] { 6.5f, 2.2f, 6.5f },
            "#E0A050", new[] { 0.1f, 0.3f, 0.1f }, new[] { 0.18f, 0.8f, 0.18f }, 1.5f,
            "#FFD04A", "#A0462E", "Cylinder", 20f,
            "#C77A4E", "#8C4A30", "#FFB03A", "#2E8FA8"),
        // Night ice under green lights: birds, jumps and floor zones; the ice slides.
        new("Aurora", "Ice", new HazardMix(0.6f, 0.4f, 1f, 0.9f, 0.8f), new[] { 3, 8 },
            new[] { S("#0E2A4A", "#3CC8A0"), S("#1A1C4A", "#7A5CE0"), S("#06304A", "#58E0C8") },
            "#5A6A9A", "#1A2A4A", "#2A3A66", "Cube", new[] { 6f, 1.2f, 6f },
            "#6CF0D0", new[] { 0.2f, 0.6f, 0.2f }, new[] { 0.4f, 1.8f, 0.4f }, 2.2f,
            "#7CFF9E", "#22304F", "Cone", 26f,
            "#4A6AA8", "#2A3C70", "#7CFF9E", "#12284F"),
        // Deep jungle: tall grass, crates, birds and floors over dark water.
        new("Jungle", "Normal", new HazardMix(0.8f, 1f, 0.9f, 0.6f, 0.9f), new[] { 2, 10 },
            new[] { S("#2E9C7A", "#D2F5C8"), S("#3C8C5A", "#F0F5B8"), S("#1E8C8C", "#C8F0E0") },
            "#5A7A66", "#1E4A34", "#5A4030", "Cylinder", new[] { 7.5f, 1.4f, 7.5f },
            "#2E8C3A", new[] { 0.22f, 0.9f, 0.22f }, new[] { 0.4f, 2.2f, 0.4f }, 5f,
            "#FF5CA8", "#3E7A40", "Capsule", 18f,
            "#6E9A48", "#4A6A30", "#FFD23C", "#1E7A70"),
        // Black rock over a lava sea: walls and exploding crates; sandy steering.
        new("Volcano", "Sand", new HazardMix(1f, 1f, 0.4f, 0.8f, 0.4f, BoomBoxes: true), new[] { 7 },
            new[] { S("#3A1A22", "#FF7A3A"), S("#501A1A", "#FFA040"), S("#2A1A2E", "#E8603A") },
            "#7A5A5A", "#2A0A0A", "#3A3236", "Cone", new[] { 6f, 2.5f, 6f },
            "#FF6A1A", new[] { 0.1f, 0.4f, 0.1f }, new[] { 0.2f, 1.1f, 0.2f }, 1.8f,
            "#FFB21A", "#2E2628", "Cone", 28f,
            "#5A4A4E", "#2E2426", "#FF7A1A", "#E8541A"),
        // Violet twilight over crystal blocks: every hazard, floors and zones; the ice slides.
        new("Crystal", "Ice", new HazardMix(0.9f, 0.8f, 0.9f, 0.9f, 0.9f), new[] { 4, 9 },
            new[] { S("#5A3CA8", "#F0C8FF"), S("#3C3C9A", "#E0B0F0"), S("#7A3C9A", "#FFD0E8") },
            "#7A6AA8", "#3A2A6A", "#8A6AC8", "Cube", new[] { 5.5f, 1.6f, 5.5f },
            "#E0A8FF", new[] { 0.3f, 0.5f, 0.3f }, new[] { 0.5f, 1.9f, 0.5f }, 2.2f,
            "#FF8CE0", "#B89AF0", "Cube", 14f,
            "#9A86D9", "#6A56A8", "#FF8CE0", "#3A2A8C"),
        // Cloud kingdom: golden grass on cloud islets, many fly levels, every hazard.
        new("Skyland", "Normal", new HazardMix(0.9f, 0.8f, 1f, 0.9f, 0.8f), new[] { 1, 4, 8 },
            new[] { S("#6AB8FF", "#FFF8E0"), S("#8AA8FF", "#FFE8F0"), S("#58C8F0", "#FFFFF0") },
            "#8A94B0", "#5A6A9A", "#F8FAFF", "Sphere", new[] { 8f, 2.2f, 8f },
            "#FFD84A", new[] { 0.14f, 0.4f, 0.14f }, new[] { 0.24f, 0.9f, 0.24f }, 2.8f,
            "#FFF27A", "#FFFFFF", "Sphere", 16f,
            "#E8D29A", "#B89E62", "#FFD23C", "#9AD4FF"),
    };
}
