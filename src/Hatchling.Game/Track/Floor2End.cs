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
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;
using Hatchling.Game.Sound;
using Hatchling.Game.Track.Gates;
using Hatchling.Game.Util;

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
