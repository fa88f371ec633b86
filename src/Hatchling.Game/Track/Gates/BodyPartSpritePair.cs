using Hatchling.Engine.Core;
using Hatchling.Game.Genes;

namespace Hatchling.Game.Track.Gates;

/// <summary>The icon object a gate visual shows for one body part.</summary>
public struct BodyPartSpritePair
{
    public BodyPart bodyPart;
    public Entity? sprite;

    public BodyPartSpritePair(BodyPart bodyPart, Entity? sprite) { this.bodyPart = bodyPart; this.sprite = sprite; }
}
