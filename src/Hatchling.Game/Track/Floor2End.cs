using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;

namespace Hatchling.Game.Track;

/// <summary>The end of a floor zone: the normal track limits return.</summary>
public sealed class Floor2End : Behaviour, ITriggerHandler
{
    public Player_Mover? mover;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        mover ??= World.Find.First<Player_Mover>();
        mover?.SetMissFloor(false);
    }
}
