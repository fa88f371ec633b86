using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Game.Islands;

/// <summary>The authored scale of a part, so swelling always starts from it.</summary>
public sealed class PartScale : Behaviour
{
    public Vector3 Base = Vector3.One;
}
