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
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Localization;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;

namespace Hatchling.Game.Track.Gates;

/// <summary>The icon object a gate visual shows for one body part.</summary>
public struct BodyPartSpritePair
{
    public BodyPart bodyPart;
    public Entity? sprite;

    public BodyPartSpritePair(BodyPart bodyPart, Entity? sprite) { this.bodyPart = bodyPart; this.sprite = sprite; }
}
