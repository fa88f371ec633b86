using Hatchling.Engine.Core;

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
