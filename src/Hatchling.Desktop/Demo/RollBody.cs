using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Visuals;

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
