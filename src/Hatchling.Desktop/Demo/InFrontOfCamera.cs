using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;

namespace Hatchling.Desktop.Demo;

/// <summary>Keeps its entity a few metres in front of the main camera, below the centre, facing as it does.</summary>
public sealed class InFrontOfCamera : Behaviour
{
    public Vector3 Offset { get; set; } = new(0, -1.6f, 5f);

    protected override void OnLateUpdate()
    {
        var cam = ViewCamera.Main(World);
        if (cam == null) return;
        X.Rotation = cam.X.Rotation;
        X.Position = cam.X.Position + cam.X.Right * Offset.X + cam.X.Up * Offset.Y + cam.X.Forward * Offset.Z;
    }
}
