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

namespace Hatchling.Game.Track.Gates;

/// <summary>A trigger volume that fires once, for the first collider with the wanted tag.</summary>
public abstract class BasicTrigger : Behaviour, ITriggerHandler
{
    public string triggerOnTag = "Player";
    private bool _isTriggered;

    public bool IsTriggered => _isTriggered;

    public void OnTriggerEnter(Collider other)
    {
        if (_isTriggered || !other.CompareTag(triggerOnTag)) return;
        _isTriggered = true;
        Triggered(other);
    }

    /// <summary>The derived trigger's reaction.</summary>
    protected abstract void Triggered(Collider other);
}
