using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;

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
