/*
 * Lets the runner knock a box away once, then removes it. The first contact tagged Player reports
 * the damage, frees the rigid body with a push and starts the countdown in _hideIn. OnUpdate runs
 * that down, plays the optional effect and deactivates the box. CanSleep stays false while the
 * countdown runs.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Levels;
using Hatchling.Game.Sound;

namespace Hatchling.Game.Track;

/// <summary>A box the runner knocks away.</summary>
public sealed class BoxSmall : Behaviour, IContactHandler, ITrackSleeper
{
    public SFXSystem.SFX Sound = SFXSystem.SFX.None, SoundBoom = SFXSystem.SFX.None;
    public float Damage = 1f;
    public Entity? BoomEffect;
    public float force = 5f;
    private RigidBody? _rb;
    private ILevelFlow? _levelController;
    private Player_Mover? _mover;
    private bool _isCollision;
    /// <summary>
    /// Negative means no countdown is running.
    /// </summary>
    private float _hideIn = -1;

    public bool Knocked => _isCollision;
    public bool CanSleep => _hideIn < 0;

    protected override void OnStart()
    {
        _rb = Entity.Get<RigidBody>();
        _levelController = World.Find.First<ILevelFlow>(includeInactive: true);
        _mover = World.Find.First<Player_Mover>();
    }

    public void OnContactEnter(in Contact contact)
    {
        if (_isCollision || !contact.Other.CompareTag("Player")) return;
        _isCollision = true;
        _levelController?.ObstacleCollision(Damage, null);
        if (_rb != null)
        {
            _rb.IsKinematic = false;
            var forward = _mover != null ? _mover.X.Forward : X.Forward;
            // With force 5 this is 1.25 up and 7.5 along the runner's heading, or the box's own if
            // no mover was found.
            _rb.AddImpulse(Vector3.UnitY * (force * 0.25f) + forward * (force * 1.5f));
            _rb.AngularVelocity = new Vector3(World.Random.Range(-4f, 4f), World.Random.Range(-2f, 2f), World.Random.Range(-4f, 4f));
        }
        _hideIn = BoomEffect == null ? 5f : 1f;
        // Comes after _hideIn is set, so CanSleep is already false on waking.
        World.Wake(this);
        if (Sound != SFXSystem.SFX.None) SFXSystem.PlaySound(Sound);
    }

    protected override void OnUpdate()
    {
        if (_hideIn < 0) return;
        // Real time, so slow motion does not delay the removal.
        _hideIn -= World.Time.RealDelta;
        if (_hideIn > 0) return;
        _hideIn = -1;
        if (BoomEffect != null)
        {
            // Moved up to the box's parent, because an effect left under the box would be hidden
            // along with it.
            BoomEffect.SetParent(Entity.Parent, keepWorld: true);
            BoomEffect.X.Position = X.Position;
            BoomEffect.SetActive(true);
            BoomEffect.Get<ParticleEmitter>()?.Play();
            if (SoundBoom != SFXSystem.SFX.None) SFXSystem.PlaySound(SoundBoom);
        }
        Entity.SetActive(false);
    }
}
