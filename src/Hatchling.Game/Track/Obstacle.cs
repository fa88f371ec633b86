using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;
using Hatchling.Game.Levels;
using Hatchling.Game.Sound;

namespace Hatchling.Game.Track;

/// <summary>A breakable wall: its bricks stand still until the runner hits the wall and its shell survives.</summary>
public sealed class Obstacle : Behaviour, ITriggerHandler
{
    public SFXSystem.SFX Sound = SFXSystem.SFX.None;
    public float Damage = 1f;
    public readonly List<RigidBody> wallParts = new();
    /// <summary>Speed the bricks burst away with, along the runner's way and outwards.</summary>
    public float BurstSpeed = 4f;
    private ILevelFlow? _levelController;
    private bool _active = true;
    private Action? _boom;

    public bool IsActive => _active;
    public bool Burst { get; private set; }

    protected override void OnCreate() => _boom = Boom;

    protected override void OnStart()
    {
        _levelController = World.Find.First<ILevelFlow>(includeInactive: true);
        Entity.GetAllInChildren(wallParts, includeInactive: true);
        for (int i = 0; i < wallParts.Count; i++) wallParts[i].IsKinematic = true;
        // Burst bricks fly through each other: a heap of them resting on one another would never settle cheaply,
        // and walls laid over each other would burst into one tangle.
        World.Physics().IgnoreLayerCollision(Layers.Debris, Layers.Debris);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!_active || !other.CompareTag("Player")) return;
        _active = false;
        _levelController ??= World.Find.First<ILevelFlow>(includeInactive: true);
        if (_levelController != null) _levelController.ObstacleCollision(Damage, _boom);
        else Boom();
        if (Sound != SFXSystem.SFX.None) SFXSystem.PlaySound(Sound);
    }

    private void Boom()
    {
        Burst = true;
        var centre = X.Position;
        var forward = X.Forward;
        var rng = World.Random;
        for (int i = 0; i < wallParts.Count; i++)
        {
            var b = wallParts[i];
            if (b.IsDestroyed) continue;
            b.IsKinematic = false;
            b.Entity.Layer = Layers.Debris;
            var away = b.X.Position - centre;
            away.Y = 0;
            var side = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.Zero;
            b.Velocity = forward * (BurstSpeed * rng.Range(0.8f, 1.3f)) + side * (BurstSpeed * 0.5f) + Vector3.UnitY * rng.Range(1.5f, 3.5f);
            b.AngularVelocity = new Vector3(rng.Range(-6f, 6f), rng.Range(-6f, 6f), rng.Range(-6f, 6f));
            b.Entity.Get<DestructiblePart>()?.Released();
        }
    }
}
