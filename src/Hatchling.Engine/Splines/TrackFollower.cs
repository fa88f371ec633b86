using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Splines;

/// <summary>
/// Moves its object along a path at <see cref="Speed"/> world units per second of game time and fires the
/// triggers it passes, in order, also when one frame crosses several. Restart and SetPercent are silent.
/// Disabled, it leaves its object where it is.
/// </summary>
public sealed class TrackFollower : Behaviour
{
    // Sized at creation: a frame rarely crosses more than a few triggers, and the first crossing allocates nothing.
    private readonly List<TrackTrigger> _crossed = new(8);
    private TrackPath? _path;
    private double _percent;
    private int _moveSerial;
    private bool _endRaised;

    public TrackPath? Path
    {
        get => _path;
        set { if (_path == value) return; _path = value; _moveSerial++; }
    }

    /// <summary>World units per second; negative values are taken as 0.</summary>
    public float Speed { get; set; }

    public bool ApplyPitch { get; set; } = true;
    public bool ApplyYaw { get; set; } = true;
    public bool ApplyRoll { get; set; } = true;
    /// <summary>When false the follower only moves its object and leaves the rotation alone.</summary>
    public bool ApplyRotation { get; set; } = true;
    /// <summary>Lateral (x, along the path's right) and vertical (y, along its up) offset.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Raised once when the end of the path is reached (again after a restart).</summary>
    public Signal Ended { get; } = new();

    public double Percent => _percent;
    public double GetPercent() => _percent;
    public bool AtEnd => _percent >= 1;

    /// <summary>The last sample the object was placed at.</summary>
    public TrackSample Current { get; private set; }

    /// <summary>Jumps to <paramref name="percent"/> without firing triggers and re-arms the end event.</summary>
    public void Restart(double percent = 0)
    {
        _endRaised = false;
        SetPercent(percent);
    }

    /// <summary>Places the object at <paramref name="percent"/> without firing triggers.</summary>
    public void SetPercent(double percent)
    {
        _percent = double.IsFinite(percent) ? Math.Clamp(percent, 0, 1) : 0;
        if (_percent < 1) _endRaised = false;
        _moveSerial++;
        Place();
    }

    /// <summary>Rebuilds the path now and re-places the object.</summary>
    public void RebuildImmediate()
    {
        _path?.Rebuild();
        Place();
    }

    protected internal override void OnStart() => Place();

    protected internal override void OnUpdate()
    {
        var path = _path;
        if (path.IsGone() || !path!.Entity.ActiveInTree) return;
        float len = path.Length;
        float speed = Speed > 0 ? Speed : 0;
        if (len <= 0 || speed == 0 || _percent >= 1) { CheckEnd(); return; }

        double from = _percent;
        double to = Math.Min(1, from + speed * Time.Delta / (double)len);
        _percent = to;
        Place();
        path.CollectCrossed(from, to, _crossed);
        int serial = ++_moveSerial;
        for (int i = 0; i < _crossed.Count; i++)
        {
            try { _crossed[i].Crossed.Fire(); }
            catch (Exception ex) { World.Log.Error($"{this} trigger '{_crossed[i].Name}' failed: {ex}"); }
            // A callback that re-routed or moved the follower ends this crossing.
            if (serial != _moveSerial || IsDestroyed) break;
        }
        _crossed.Clear();
        if (serial == _moveSerial) CheckEnd();
    }

    private void CheckEnd()
    {
        if (_percent < 1 || _endRaised || _path == null) return;
        _endRaised = true;
        Ended.Fire();
    }

    private void Place()
    {
        var path = _path;
        if (path.IsGone() || IsDestroyed) return;
        var s = path!.Evaluate(_percent);
        Current = s;
        X.Position = s.Position + s.Right * Offset.X + s.Up * Offset.Y;
        if (!ApplyRotation) return;
        if (ApplyPitch && ApplyYaw && ApplyRoll) { X.Rotation = s.Rotation; return; }
        if (!ApplyPitch && !ApplyYaw && !ApplyRoll) return;
        var want = MathX.ToEuler(s.Rotation);
        var have = X.Euler;
        X.Euler = new Vector3(ApplyPitch ? want.X : have.X, ApplyYaw ? want.Y : have.Y, ApplyRoll ? want.Z : have.Z);
    }
}
