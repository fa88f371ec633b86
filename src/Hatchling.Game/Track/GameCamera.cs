using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;

namespace Hatchling.Game.Track;

/// <summary>Names the stage a virtual camera films.</summary>
public sealed class GameCamera : Behaviour
{
    public GameCameraType type;
    private VirtualCamera? _camera;
    public VirtualCamera? Camera => _camera ??= Entity.Get<VirtualCamera>();
}
