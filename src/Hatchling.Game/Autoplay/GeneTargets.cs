using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Splines;
using Hatchling.Game.Genes;
using Hatchling.Game.Track.Gates;

namespace Hatchling.Game.Autoplay;

/// <summary>What the autoplayer sees of the gates and gene pickups: each pickup, and the lamps of each gate.</summary>
public static class GeneTargets
{
    /// <summary>Height above which a pickup is out of reach without a jump (fly levels raise all of them less).</summary>
    public const float HighAbove = 2.6f;
    public const float LampWeight = 4f;

    // Lists reused between levels; one pair per world so parallel worlds never share them.
    private sealed class Scratch
    {
        public readonly List<GenePicker> Pickers = new(512);
        public readonly List<Gate> Gates = new(64);
    }

    public static void Collect(World w, List<AutoplayTarget> into)
    {
        var main = w.Find.ByTag(Scenes.LevelSceneBuilder.MainTrackTag)?.Get<TrackPath>();
        if (main == null) return;
        var scratch = w.Own.GetOrAdd(static _ => new Scratch());
        var pickers = scratch.Pickers;
        var gates = scratch.Gates;
        pickers.Clear();
        w.Find.All(pickers);
        foreach (var p in pickers)
        {
            if (p.type == GeneType.Base) continue;
            into.Add(new AutoplayTarget
            {
                At = p.distance, X = p.xOffset, HalfWidth = 0.3f, IsGene = true, Gene = p.type, High = p.yOffset > HighAbove,
            });
        }
        pickers.Clear();
        gates.Clear();
        w.Find.All(gates, includeInactive: true);
        foreach (var g in gates)
        {
            float at = main.PercentToDistance(g.Percent);
            var s = main.EvaluateDistance(at);
            Lamp(g.TriggerLeft, s, at, into);
            Lamp(g.TriggerRight, s, at, into);
        }
        gates.Clear();
    }

    private static void Lamp(EvolutionTrigger? lamp, TrackSample s, float at, List<AutoplayTarget> into)
    {
        if (lamp == null || !lamp.Entity.ActiveInTree) return;
        float x = Vector3.Dot(lamp.X.Position - s.Position, s.Right);
        into.Add(new AutoplayTarget { At = at, X = x, HalfWidth = 0.4f, Weight = LampWeight, IsGate = true });
    }
}
