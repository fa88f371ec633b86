using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Track;

namespace Hatchling.Game.Autoplay;

/// <summary>What the autoplayer sees of the gates and gene pickups: each pickup, and the lamps of each gate.</summary>
public static class GeneTargets
{
    /// <summary>Height above which a pickup is out of reach without a jump (fly levels raise all of them less).</summary>
    public const float HighAbove = 2.6f;
    public const float LampWeight = 4f;

    private static readonly List<GenePicker> Pickers = new();
    private static readonly List<Gate> Gates = new();

    public static void Collect(World w, List<AutoplayTarget> into)
    {
        var main = w.Find.ByTag(Scenes.LevelSceneBuilder.MainTrackTag)?.Get<TrackPath>();
        if (main == null) return;
        Pickers.Clear();
        w.Find.All(Pickers);
        foreach (var p in Pickers)
        {
            if (p.type == Monster.GeneType.Base) continue;
            into.Add(new AutoplayTarget
            {
                At = p.distance, X = p.xOffset, HalfWidth = 0.3f, IsGene = true, Gene = p.type, High = p.yOffset > HighAbove,
            });
        }
        Pickers.Clear();
        Gates.Clear();
        w.Find.All(Gates, includeInactive: true);
        foreach (var g in Gates)
        {
            float at = main.PercentToDistance(g.Percent);
            var s = main.EvaluateDistance(at);
            Lamp(g.TriggerLeft, s, at, into);
            Lamp(g.TriggerRight, s, at, into);
        }
        Gates.Clear();
    }

    private static void Lamp(EvolutionTrigger? lamp, TrackSample s, float at, List<AutoplayTarget> into)
    {
        if (lamp == null || !lamp.Entity.ActiveInTree) return;
        float x = Vector3.Dot(lamp.X.Position - s.Position, s.Right);
        into.Add(new AutoplayTarget { At = at, X = x, HalfWidth = 0.4f, Weight = LampWeight, IsGate = true });
    }
}
