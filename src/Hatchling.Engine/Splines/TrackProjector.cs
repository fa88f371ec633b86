using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Engine.Splines;

/// <summary>Reports the percent of the point of a path nearest to its object (recomputed when read after a move).</summary>
public sealed class TrackProjector : Behaviour
{
    private TrackPath? _path;
    private Vector3 _lastPos;
    private int _lastVersion = -1;
    private double _percent;
    private float _distance;

    public TrackPath? Path
    {
        get => _path;
        set { if (_path == value) return; _path = value; _lastVersion = -1; }
    }

    public double Percent { get { Refresh(); return _percent; } }
    public double GetPercent() => Percent;
    public float Distance { get { Refresh(); return _distance; } }

    /// <summary>The nearest sample of the path.</summary>
    public TrackSample Result => _path.IsGone() ? default : _path!.Evaluate(Percent);

    protected internal override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var path = _path;
        if (path.IsGone()) { _percent = 0; _distance = 0; return; }
        var p = X.Position;
        if (_lastVersion == path!.Version && p == _lastPos) return;
        _percent = path.Project(p, out _distance);
        _lastVersion = path.Version;
        _lastPos = p;
    }
}
