using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Game.Genes;

namespace Hatchling.Game.Track.Gates;

/// <summary>One pickup slot on the main track: shows the item of its gene at its distance and offsets.</summary>
public sealed class GenePicker : Behaviour
{
    public const string MainTrackTag = "SplineMain";

    public List<GeneItemPair> config = new();
    public GeneType type;
    public float xOffset, yOffset;
    public float distance;
    public int groupIndex;
    /// <summary>Makes the item of a gene the slot has none for (templates carry only the genes they are used with).</summary>
    public Func<Entity, GeneType, CollectedItem>? ItemFactory;

    private TrackPlacer? _positioner;

    public TrackPlacer Positioner => _positioner ??= Entity.GetOrAdd<TrackPlacer>();

    public void Refresh()
    {
        if (ItemFactory != null && !HasItem(type)) config.Add(new GeneItemPair(type, ItemFactory(Entity, type)));
        for (int i = 0; i < config.Count; i++)
        {
            var item = config[i].item;
            if (item.Exists()) item.Entity.SetActive(config[i].gene == type);
        }
        EnsureSpline();
        ApplyOffset();
        Positioner.Distance = distance;
    }

    private bool HasItem(GeneType gene)
    {
        for (int i = 0; i < config.Count; i++) if (config[i].gene == gene && config[i].item.Exists()) return true;
        return false;
    }

    /// <summary>The shown item, if any.</summary>
    public CollectedItem? Item
    {
        get
        {
            for (int i = 0; i < config.Count; i++) if (config[i].gene == type && config[i].item.Exists()) return config[i].item;
            return null;
        }
    }

    public void RefreshDistance()
    {
        EnsureSpline();
        Positioner.Distance = distance;
    }

    /// <summary>Raises or lowers the slot (fly levels).</summary>
    public void SetYoffset(float o)
    {
        yOffset = o;
        ApplyOffset();
    }

    private void ApplyOffset() => Positioner.Offset = new Vector2(xOffset, yOffset);

    private void EnsureSpline()
    {
        var p = Positioner;
        if (p.Path.Exists()) return;
        var main = FindMainTrack(World);
        if (main == null) { World.Log.Warning($"GenePicker '{Name}': no track tagged {MainTrackTag}."); return; }
        p.Mode = PlaceMode.Distance;
        p.Path = main;
    }

    private static TrackPath? FindMainTrack(World w)
    {
        foreach (var s in w.Scenes)
            foreach (var r in s.Roots)
                if (r.CompareTag(MainTrackTag) && !r.IsDestroyed && r.Get<TrackPath>() is { } path) return path;
        return null;
    }
}
