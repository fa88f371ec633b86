using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Game.Track;

// Stand-ins for the engine's spline toolkit until its track path and follower are wired: a polyline through
// densely sampled points with arc lengths, trigger groups along it and a follower that fires every trigger it
// passes going forward, even in a long frame.

/// <summary>A point along a track that fires when a follower passes it going forward.</summary>
public sealed class StandInTrackTrigger
{
    public string Name = "";
    /// <summary>Position along the track, 0..1.</summary>
    public double Position;
    public readonly Signal Crossed = new();
}

public sealed class StandInTriggerGroup
{
    public string Name = "";
    public readonly List<StandInTrackTrigger> Triggers = new();
}

/// <summary>A track through points (already smooth; sampled by the level builder).</summary>
public sealed class StandInTrackPath : Behaviour
{
    public readonly List<Vector3> Points = new();
    public readonly List<StandInTriggerGroup> Groups = new();
    private float[] _cumulative = Array.Empty<float>();

    public float Length { get; private set; }
    public int RebuildCount { get; private set; }

    public void Rebuild()
    {
        RebuildCount++;
        _cumulative = new float[Points.Count];
        float total = 0;
        for (int i = 1; i < Points.Count; i++)
        {
            total += Vector3.Distance(Points[i - 1], Points[i]);
            _cumulative[i] = total;
        }
        Length = total;
    }

    public double DistanceToPercent(float d) => Length <= 0 ? 0 : Math.Clamp(d / Length, 0, 1);

    /// <summary>World position and forward direction at a percent of the length.</summary>
    public (Vector3 Position, Vector3 Forward) Evaluate(double percent)
    {
        if (_cumulative.Length != Points.Count) Rebuild();
        if (Points.Count == 0) return (X.Position, Vector3.UnitZ);
        if (Points.Count == 1) return (X.ToWorld(Points[0]), Vector3.UnitZ);
        float d = (float)(Math.Clamp(percent, 0, 1) * Length);
        int lo = 0, hi = Points.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_cumulative[mid] <= d) lo = mid; else hi = mid;
        }
        float seg = _cumulative[hi] - _cumulative[lo];
        float t = seg > 0 ? (d - _cumulative[lo]) / seg : 0;
        var p = Vector3.Lerp(Points[lo], Points[hi], t);
        var f = Points[hi] - Points[lo];
        f = f.LengthSquared() > 0 ? Vector3.Normalize(f) : Vector3.UnitZ;
        return (X.ToWorld(p), X.DirectionToWorld(f));
    }

    /// <summary>Fires, in order, every trigger in (from, to].</summary>
    public void FireCrossed(double from, double to)
    {
        if (to <= from) return;
        for (int g = 0; g < Groups.Count; g++)
        {
            var list = Groups[g].Triggers;
            for (int i = 0; i < list.Count; i++)
            {
                var tr = list[i];
                if (tr.Position > from && tr.Position <= to) tr.Crossed.Fire();
            }
        }
    }
}

/// <summary>Moves its entity along a path at a speed in world units per game second.</summary>
public sealed class StandInTrackFollower : Behaviour
{
    public StandInTrackPath? Path;
    public float Speed;
    public bool Follow;
    public double Percent { get; private set; }

    /// <summary>Jumps without firing triggers.</summary>
    public void SetPercent(double p)
    {
        Percent = Math.Clamp(p, 0, 1);
        Apply();
    }

    protected override void OnStart() => Apply();

    protected override void OnUpdate()
    {
        if (!Follow || Path == null || Path.Length <= 0 || Speed <= 0) return;
        double before = Percent;
        Percent = Math.Min(1, Percent + Speed * Time.Delta / Path.Length);
        Apply();
        Path.FireCrossed(before, Percent);
    }

    private void Apply()
    {
        if (Path == null) return;
        var (p, f) = Path.Evaluate(Percent);
        X.Position = p;
        X.Rotation = MathX.LookRotation(f);
    }
}
