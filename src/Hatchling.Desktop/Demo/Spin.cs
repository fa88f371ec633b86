using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Desktop.Demo;

/// <summary>Turns its entity about the world up axis.</summary>
public sealed class Spin : Behaviour
{
    public float Speed { get; set; } = 45f;
    protected override void OnUpdate() => X.Turn(new Vector3(0, Speed * Time.Delta, 0), local: false);
}
