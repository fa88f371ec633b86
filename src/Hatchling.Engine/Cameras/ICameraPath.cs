using System.Numerics;

namespace Hatchling.Engine.Cameras;

/// <summary>A path a camera can ride (a dolly track); percent is 0..1 along it.</summary>
public interface ICameraPath
{
    Vector3 Evaluate(double percent, out Quaternion rotation);
}
