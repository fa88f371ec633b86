using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Splines;

namespace Hatchling.Desktop.Demo;

/// <summary>Tilts the egg's body as it rolls: one turn per π metres along the track (radius about 0.5).</summary>
public sealed class RollBody : Behaviour
{
    private Entity? _body;
    private TrackFollower? _follower;

    protected override void OnStart()
    {
        _body = Entity.Child("Body");
        _follower = Entity.Get<TrackFollower>();
    }

    protected override void OnLateUpdate()
    {
        if (_body == null || _follower == null) return;
        float d = _follower.Current.Distance;
        _body.X.LocalEuler = new Vector3(d / MathF.PI * 360f % 360f, 0, 0);
    }
}
