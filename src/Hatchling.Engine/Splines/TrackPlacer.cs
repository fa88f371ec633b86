using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Engine.Splines;

/// <summary>Places its object on a path at a percent or a distance, with a lateral/vertical offset.</summary>
public sealed class TrackPlacer : Behaviour
{
    private TrackPath? _path;
    private double _percent;
    private float _distance;
    private Vector2 _offset;

    public TrackPath? Path { get => _path; set { _path = value; Apply(); } }
    public PlaceMode Mode { get; set; } = PlaceMode.Percent;
    public bool ApplyRotation { get; set; } = true;

    /// <summary>Percent on the path; in distance mode, the percent of <see cref="Distance"/>.</summary>
    public double Percent
    {
        get => Mode == PlaceMode.Distance && !_path.IsGone() ? _path!.DistanceToPercent(_distance) : _percent;
        set
        {
            _percent = double.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
            if (Mode == PlaceMode.Distance && !_path.IsGone()) _distance = _path!.PercentToDistance(_percent);
            Apply();
        }
    }

    public float Distance
    {
        get => Mode == PlaceMode.Distance || _path.IsGone() ? _distance : _path!.PercentToDistance(_percent);
        set { _distance = float.IsFinite(value) ? MathF.Max(0, value) : 0; if (Mode == PlaceMode.Distance) Apply(); }
    }

    /// <summary>Lateral (x) and vertical (y) offset in the path's frame.</summary>
    public Vector2 Offset { get => _offset; set { _offset = value; Apply(); } }

    protected internal override void OnStart() => Apply();

    public void Apply()
    {
        if (_path.IsGone() || IsDestroyed || !Created) return;
        var s = Mode == PlaceMode.Distance ? _path!.EvaluateDistance(_distance) : _path!.Evaluate(_percent);
        X.Position = s.Position + s.Right * _offset.X + s.Up * _offset.Y;
        if (ApplyRotation) X.Rotation = s.Rotation;
    }
}
