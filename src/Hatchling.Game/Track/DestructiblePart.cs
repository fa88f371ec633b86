using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;

namespace Hatchling.Game.Track;

/// <summary>A piece of a breakable wall: it disappears a second after falling into water.</summary>
public sealed class DestructiblePart : Behaviour, ITriggerHandler, ITrackSleeper
{
    private const string _waterStr = "Water";
    /// <summary>Debris left on the track is gone once the runner is far past (it is never seen again).</summary>
    public float Lifetime = 6f;
    private bool _dest;
    private int _water;
    private float _hideIn = -1, _lifeLeft = -1;

    protected override void OnCreate() => _water = Layers.Index(_waterStr);

    public bool InWater => _dest;
    public bool CanSleep => _hideIn < 0 && _lifeLeft < 0;

    public void Released()
    {
        _lifeLeft = Lifetime;
        World.Wake(this);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_dest || other.Entity.Layer != _water) return;
        _dest = true;
        _hideIn = 1f;
        World.Wake(this);
    }

    protected override void OnUpdate()
    {
        float dt = World.Time.RealDelta;
        if (_hideIn >= 0)
        {
            _hideIn -= dt;
            if (_hideIn < 0) { Entity.SetActive(false); return; }
        }
        if (_lifeLeft >= 0)
        {
            _lifeLeft -= dt;
            if (_lifeLeft < 0) Entity.SetActive(false);
        }
    }
}
