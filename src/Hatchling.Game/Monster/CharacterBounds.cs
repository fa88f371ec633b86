using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Game.Monster;

public sealed class CharacterBounds : Behaviour
{
    public Character character;
    public float radius = 0.5f;

    public float RadiusResult => X.LocalScale.X * radius;

    /// <summary>Where the other fighter stands to touch this one: in front, both radii away.</summary>
    public Vector3 CalculatePositionInFront(CharacterBounds other) => X.Position + X.Forward * (RadiusResult + other.RadiusResult);
}
