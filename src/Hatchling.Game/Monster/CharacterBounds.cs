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
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Track;
using Hatchling.Game.Track.Gates;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Monster;

public sealed class CharacterBounds : Behaviour
{
    public Character character;
    public float radius = 0.5f;

    public float RadiusResult => X.LocalScale.X * radius;

    /// <summary>Where the other fighter stands to touch this one: in front, both radii away.</summary>
    public Vector3 CalculatePositionInFront(CharacterBounds other) => X.Position + X.Forward * (RadiusResult + other.RadiusResult);
}
