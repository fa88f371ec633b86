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
using Hatchling.Game.Sound;
using Hatchling.Game.Util;
using Hatchling.Game.Visuals;

namespace Hatchling.Game.Monster;

/// <summary>The dark inside of the egg, seen through its open parts until the monster's body fills it.</summary>
public sealed class EggInside : Behaviour, IMessageReceiver<HatchEggMessage>, IMessageReceiver<CrackEggMessage>
{
    public Entity? inside;
    public void Receive(HatchEggMessage message) => inside?.SetActive(false);
    public void Receive(CrackEggMessage message)
    {
        var evo = Entity.Get<Evolution>();
        if (evo == null || evo.EggEvolutionStage == Evolution.EggEvolution.Egg) inside?.SetActive(false);
    }
}
