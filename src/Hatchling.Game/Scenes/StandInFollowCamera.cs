using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Track;

namespace Hatchling.Game.Scenes;

/// <summary>Keeps the main camera behind and above the runner until the level cameras are wired.</summary>
public sealed class StandInFollowCamera : Behaviour
{
    public Vector3 Offset = new(0, 6, -9);
    private PlaceholderRunner? _runner;

    protected override void OnLateUpdate()
    {
        if (!_runner.Exists()) _runner = World.Find.First<PlaceholderRunner>();
        if (_runner == null) return;
        var target = _runner.X.Position;
        var pos = target + _runner.X.DirectionToWorld(Offset);
        X.Position = Vector3.Lerp(X.Position, pos, 0.15f);
        X.Aim(target + new Vector3(0, 1, 0));
    }
}
