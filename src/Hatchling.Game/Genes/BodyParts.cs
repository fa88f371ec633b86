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
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;

namespace Hatchling.Game.Genes;

public static class BodyParts
{
    public static bool IsEvolving(BodyPart part) => part is >= BodyPart.Head and <= BodyPart.Legs;

    /// <summary>Throws for a part outside Head..Legs: the caller's evolution step stops there.</summary>
    public static void Require(BodyPart part)
    {
        if (!IsEvolving(part)) throw new ArgumentOutOfRangeException(nameof(part), part, "Head, Body, Hands or Legs expected");
    }
}
