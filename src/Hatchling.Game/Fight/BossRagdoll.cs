using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Fight;

/// <summary>
/// The rag doll's limbs: a body at the end of each limb, held at the limb's length from its shoulder or hip on the
/// boss's body by a joint; each frame the limb turns to point at its body, so the limbs trail and swing in flight.
/// </summary>
public sealed class BossRagdoll : Behaviour
{
    public sealed class Limb
    {
        public Entity Joint = null!;
        /// <summary>The limb's direction at rest, in its own space.</summary>
        public Vector3 Rest;
        public float Length;
        public RigidBody? Tip;
        public DistanceJoint? Link;
    }

    public readonly List<Limb> limbs = new();
    public float spin = 6f;
    private bool _active;
    private SeededRandom _random = new(3);

    public bool Active => _active;

    protected override void OnCreate() => _random = new SeededRandom(World.Random.Range(0, int.MaxValue));

    public Limb AddLimb(Entity joint, Vector3 rest, float length)
    {
        var tipEntity = World.Create(joint.Name + "Tip", Entity.Scene);
        var tip = tipEntity.Add(new RigidBody { IsKinematic = true, Mass = 0.2f, Drag = 0.4f });
        var link = tipEntity.Add(new DistanceJoint { Distance = length });
        tip.Enabled = false;
        link.Enabled = false;
        var limb = new Limb { Joint = joint, Rest = Vector3.Normalize(rest), Length = length, Tip = tip, Link = link };
        limbs.Add(limb);
        return limb;
    }

    public void SetActive(bool value)
    {
        _active = value;
        for (int i = 0; i < limbs.Count; i++)
        {
            var l = limbs[i];
            if (l.Tip != null) l.Tip.Enabled = value;
            if (l.Link != null) l.Link.Enabled = value;
        }
    }

    /// <summary>Places every limb's body where the limb ends now and sends it with the thrown body.</summary>
    public void Launch(RigidBody? body)
    {
        SetActive(true);
        if (body == null) return;
        body.AngularVelocity = new Vector3(_random.Range(-1f, 1f), _random.Range(-0.5f, 0.5f), _random.Range(-1f, 1f)) * spin;
        for (int i = 0; i < limbs.Count; i++)
        {
            var l = limbs[i];
            if (l.Tip == null || l.Link == null) continue;
            float scale = l.Joint.X.LossyScale.X;
            var shoulder = l.Joint.X.Position;
            l.Tip.Entity.X.Position = shoulder + l.Joint.X.DirectionToWorld(l.Rest) * l.Length * scale;
            l.Tip.IsKinematic = false;
            l.Tip.Velocity = body.Velocity * 0.8f;
            l.Link.Other = body;
            l.Link.Anchor = Vector3.Zero;
            l.Link.OtherAnchor = body.X.ToLocal(shoulder);
            l.Link.Distance = l.Length * scale;
        }
    }

    protected override void OnLateUpdate()
    {
        if (!_active) return;
        for (int i = 0; i < limbs.Count; i++)
        {
            var l = limbs[i];
            if (l.Tip == null || l.Tip.IsKinematic) continue;
            var j = l.Joint.X;
            var d = l.Tip.Entity.X.Position - j.Position;
            if (d.LengthSquared() < 1e-6f) continue;
            var parentRot = l.Joint.Parent?.X.Rotation ?? Quaternion.Identity;
            var from = Vector3.Transform(l.Rest, parentRot);
            j.Rotation = FromTo(from, Vector3.Normalize(d)) * parentRot;
        }
    }

    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
