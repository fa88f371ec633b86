using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Visuals;
using static Hatchling.Engine.Tests.TestWorlds;

namespace Hatchling.Engine.Tests.Physics;

public class PhysicsTests
{

    /// <summary>Counts trigger events from objects tagged "Player" only, as the track pieces do.</summary>
    private sealed class PlayerZone : Behaviour, ITriggerHandler
    {
        public int Enters, Exits;
        public void OnTriggerEnter(Collider other) { if (other.CompareTag("Player")) Enters++; }
        public void OnTriggerExit(Collider other) { if (other.CompareTag("Player")) Exits++; }
    }

    /// <summary>
    /// Writes solid contacts down in order, so comparing the list checks their number and their
    /// sequence together. It also serves as the plain behaviour for boxes whose contacts a test
    /// does not look at, since Box needs a type to add.
    /// </summary>
    private sealed class ContactLog : Behaviour, IContactHandler
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Set on enter only; an exit leaves the last normal in place.
        /// </summary>
        public Vector3 LastNormal;
        public void OnContactEnter(in Contact c) { Log.Add("enter:" + c.Other.Entity.Name); LastNormal = c.Normal; }
        public void OnContactExit(Collider other) => Log.Add("exit:" + other.Entity.Name);
    }

    private static T Box<T>(Engine.Core.World w, string name, Vector3 pos, Vector3 size, bool trigger = false) where T : Behaviour, new()
    {
        var e = w.Create(name);
        e.X.Position = pos;
        var b = e.Add<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return e.GetOrAdd<T>();
    }

    [Fact]
    public void Trigger_enters_once_per_contact_for_a_transform_driven_runner_and_exits_when_it_leaves()
    {
        var w = NewWorld();
        var path = w.Create("track").Add<TrackPath>().SetPoints(new(0, 0.5f, 0), new(0, 0.5f, 40));
        var zone = Box<PlayerZone>(w, "coin", new Vector3(0, 0.5f, 10), new Vector3(2, 2, 2), trigger: true);
        var runner = w.Create("egg");
        runner.Tag = "Player";
        runner.Add<SphereCollider>().Radius = 0.5f;
        // A handler on the runner itself, to catch events that come back to it. The zone has no
        // Player tag, and the reach, which has one, is the runner's own child, so this must stay
        // at zero.
        var selfSide = runner.Add<PlayerZone>();
        // Its own pickup radius, a trigger on a child, never meets the runner itself.
        var reach = w.Create("reach", runner);
        reach.Tag = "Player";
        var rc = reach.Add<SphereCollider>();
        rc.IsTrigger = true;
        rc.Radius = 0.6f;
        var f = runner.Add<TrackFollower>();
        f.Path = path;
        f.Speed = 6;
        // A passer-by without the tag crosses the same zone and is filtered by the handler.
        var other = w.Create("bird");
        other.Add<SphereCollider>();
        other.X.Position = new Vector3(0, 0.5f, 10);

        for (int i = 0; i < 60 * 3; i++) w.Tick();   // reaches z = 18, through the zone
        // The zone spans z = 9 to 11. Body and reach both carry the Player tag and each adds one
        // enter and one exit, while the bird stays inside the whole time uncounted.
        Assert.Equal((2, 2), (zone.Enters, zone.Exits));   // the runner's body and its reach, once each
        Assert.Equal(0, selfSide.Enters);            // neither the zone nor its own reach count
        Assert.False(w.Physics().AreTouching(zone.Entity.Get<Collider>()!, runner.Get<Collider>()!));

        // Back inside, then destroyed while overlapping: the contact ends once, nothing crashes.
        f.Restart(10 / 40.0);
        // Restart took a fraction of the path: 10 / 40 of its 40 units is z = 10, the middle of
        // the zone. Speed zero keeps the runner there, and body and reach raise Enters from 2 to
        // 4.
        f.Speed = 0;
        w.Tick();
        Assert.Equal(4, zone.Enters);
        runner.Destroy();
        w.Tick(); w.Tick();
        // Destroying the runner takes its child along, so both open contacts must still deliver
        // their exit: 2 + 2 = 4.
        Assert.Equal(4, zone.Exits);
        Assert.Equal(0, ((MemoryLog)w.Log).Count(LogLevel.Error));
    }

    [Fact]
    public void Disabling_a_trigger_ends_its_contacts_and_enabling_it_starts_them_again()
    {
        var w = NewWorld();
        var zone = Box<PlayerZone>(w, "floor", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        w.Tick();
        var egg = w.Create("egg");   // set down later, still: it meets the zone it lies in
        egg.Tag = "Player";
        egg.Add<SphereCollider>();
        w.Tick(); w.Tick();
        var col = zone.Entity.Get<BoxCollider>()!;
        col.Enabled = false;
        w.Tick();
        col.Enabled = true;
        w.Tick();
        Assert.Equal((2, 1), (zone.Enters, zone.Exits));
    }

    /// <summary>
    /// Filters by the layer index looked up by name, while the drop gets its layer from the
    /// Layers.Water constant, so the test also needs the two to agree.
    /// </summary>
    private sealed class WaterProbe : Behaviour, ITriggerHandler
    {
        public readonly List<string> Entered = new();
        public void OnTriggerEnter(Collider other) { if (other.Layer == Layers.Index("Water")) Entered.Add(other.Entity.Name); }
    }

    [Fact]
    public void A_body_falling_into_a_trigger_is_reported_once_with_the_frame_it_first_overlaps()
    {
        var w = NewWorld();
        var zone = Box<WaterProbe>(w, "zone", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        var drop = w.Create("drop");
        drop.Layer = Layers.Water;
        drop.X.Position = new Vector3(0, 3, 0);
        drop.Add<SphereCollider>().Radius = 0.25f;
        var body = drop.Add<RigidBody>();
        int frame = -1;
        // Stops at the first report, so the position and velocity read afterwards belong to that
        // very frame.
        for (int i = 0; i < 120 && frame < 0; i++)
        {
            w.Tick();
            if (zone.Entered.Count > 0) frame = i;
        }
        // The shapes first touch at the zone's top plus the drop's radius, 0.5 + 0.25 = 0.75. The
        // drop may be below that by one frame of travel at most, plus 0.01: at 6 units per second
        // that is 6 / 60 + 0.01 = 0.11.
        Assert.True(frame >= 0);
        // Reported in the frame whose final pose overlaps, not one later.
        Assert.InRange(drop.X.Position.Y, 0.5f + 0.25f - body.Velocity.Length() / 60f - 0.01f, 0.75f);
        // There is no floor, so the drop falls on through the zone; the extra second would reveal
        // a repeated enter.
        for (int i = 0; i < 60; i++) w.Tick();
        Assert.Equal(new[] { "drop" }, zone.Entered);
    }

    /// <summary>
    /// restY is the floor's top at 0.5 plus half the height of the default shape: 0.5 for box and
    /// sphere, 1 for the capsule.
    /// </summary>
    [Theory]
    [InlineData("box", 1.0f)]
    [InlineData("sphere", 1.0f)]
    [InlineData("capsule", 1.5f)]
    public void A_falling_body_comes_to_rest_on_a_box_without_jitter(string shape, float restY)
    {
        var w = NewWorld();
        var floor = Box<ContactLog>(w, "floor", Vector3.Zero, new Vector3(10, 1, 10)).Entity;
        // Placed under the section it lies on, as level pieces are.
        var e = w.Create("piece", floor);
        e.X.Position = new Vector3(0.3f, 6, -0.2f);
        switch (shape)
        {
            case "box": e.Add<BoxCollider>(); break;
            case "sphere": e.Add<SphereCollider>(); break;
            default: e.Add<CapsuleCollider>(); break;
        }
        var body = e.Add<RigidBody>();
        var log = e.Add<ContactLog>();
        // Three seconds cover the fall and the settling. The two seconds measured below must then
        // show no more than 0.0001 between lowest and highest Y.
        for (int i = 0; i < 180; i++) w.Tick();
        Assert.InRange(e.X.Position.Y, restY - 0.02f, restY + 0.02f);
        float y = e.X.Position.Y, lo = y, hi = y;
        for (int i = 0; i < 120; i++) { w.Tick(); lo = MathF.Min(lo, e.X.Position.Y); hi = MathF.Max(hi, e.X.Position.Y); }
        Assert.InRange(hi - lo, 0, 1e-4f);
        Assert.InRange(body.Velocity.Length(), 0, 1e-3f);
        Assert.InRange(e.X.Position.X, 0.29f, 0.31f);
        // A body that bounced or flickered at the surface would add "exit:floor" and a second
        // enter here.
        Assert.Equal(new[] { "enter:floor" }, log.Log);
        Assert.True(log.LastNormal.Y > 0.99f);   // points towards the body
    }

    [Fact]
    public void A_wall_of_pieces_made_dynamic_stands_until_a_body_is_launched_into_it()
    {
        var w = NewWorld();
        Box<ContactLog>(w, "floor", Vector3.Zero, new Vector3(20, 1, 20));
        var pieces = new List<RigidBody>();
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                // The last character of the name is the row, which the height check below reads
                // back.
                var e = w.Create($"piece{x}{y}");
                // Unit boxes one unit apart stand flush, in columns at x = -1, 0, 1 and rows at y
                // = 1, 2, 3.
                e.X.Position = new Vector3(x - 1, 1 + y, 0);
                e.Add<BoxCollider>();
                pieces.Add(e.Add<RigidBody>());
            }
        for (int i = 0; i < 120; i++) w.Tick();
        foreach (var p in pieces)
        {
            var name = p.Entity.Name;
            // For piece12 the last digit is 2, so it should still be at height 3. The tolerance is
            // uneven because a stack may sink a little under its weight but must not be pushed up.
            float want = 1 + (name[^1] - '0');
            Assert.InRange(p.X.Position.Y, want - 0.03f, want + 0.01f);
        }
        var ball = w.Create("boss");
        ball.X.Position = new Vector3(0, 2, -4);
        ball.Add<SphereCollider>().Radius = 0.5f;
        var b = ball.Add<RigidBody>();
        b.Mass = 5;
        b.UseGravity = false;
        // The start speed is impulse over mass, 100 / 5 = 20. Ending between 5 and 18 therefore
        // means the ball lost speed to the wall yet kept moving forward. Without gravity it stays
        // level with the middle row until it hits.
        b.AddForce(new Vector3(0, 0, 100), ForceMode.Impulse);
        for (int i = 0; i < 60; i++) w.Tick();
        Assert.Contains(pieces, p => p.X.Position.Z > 1);
        // It gave momentum to the pieces instead of passing through them.
        Assert.InRange(b.Velocity.Z, 5f, 18f);
    }

    [Fact]
    public void A_kinematic_pusher_moved_by_its_transform_hands_its_speed_to_what_it_hits()
    {
        var w = NewWorld();
        // Friction is zero on floor, pusher and box, so nothing brakes the box after the push and
        // its speed can be compared with the pusher's.
        Box<ContactLog>(w, "floor", Vector3.Zero, new Vector3(40, 1, 40)).Entity.Get<BoxCollider>()!.Friction = 0;
        var pusher = w.Create("pusher");
        pusher.X.Position = new Vector3(0, 1, -2);
        pusher.Add<BoxCollider>().Friction = 0;
        pusher.Add<RigidBody>().IsKinematic = true;
        var box = w.Create("box");
        box.X.Position = new Vector3(0, 1, 0);
        box.Add<BoxCollider>().Friction = 0;
        var body = box.Add<RigidBody>();
        // 5 / 60 per tick is 5 units per second. Only the transform is written, so the step has to
        // work the speed out from the change of pose. The faces start 1 unit apart and meet after
        // about 12 ticks.
        for (int i = 0; i < 60; i++) { pusher.X.Position += new Vector3(0, 0, 5f / 60); w.Tick(); }
        // The pusher now stands still while the box glides on, which is why their centres end up
        // more than one box length apart.
        for (int i = 0; i < 30; i++) w.Tick();
        Assert.InRange(body.Velocity.Z, 4.5f, 5.5f);
        Assert.True(box.X.Position.Z > pusher.X.Position.Z + 1);
        Assert.Equal(Vector3.Zero, pusher.Get<RigidBody>()!.Velocity);   // its own velocity stays as set

        // Stopped, it hands on no speed: a box set down against it stays put.
        var still = w.Create("still");
        // Centres 1.005 apart leave a gap of 0.005 between the unit boxes, so any speed still
        // attributed to the pusher would soon show.
        still.X.Position = pusher.X.Position + new Vector3(0, 0, 1.005f);
        still.Add<BoxCollider>().Friction = 0;
        var stillBody = still.Add<RigidBody>();
        for (int i = 0; i < 30; i++) w.Tick();
        Assert.InRange(stillBody.Velocity.Z, -0.05f, 0.05f);
        Assert.InRange(still.X.Position.Z - pusher.X.Position.Z, 1f, 1.05f);
    }

    [Fact]
    public void Impulse_changes_velocity_by_j_over_m_and_kinematic_children_follow_their_parent()
    {
        var w = NewWorld();
        var parent = w.Create("wall");
        var piece = w.Create("piece", parent);
        piece.X.LocalPosition = new Vector3(1, 0, 0);
        piece.Add<BoxCollider>();
        var body = piece.Add<RigidBody>();
        body.IsKinematic = true;
        body.AddImpulse(new Vector3(0, 0, 10));
        // A kinematic body ignores impulses: its velocity stays zero instead of storing the push
        // for later.
        Assert.Equal(Vector3.Zero, body.Velocity);
        parent.X.Position = new Vector3(0, 0, 5);
        w.Tick();
        Assert.Equal(new Vector3(1, 0, 5), piece.X.Position);

        // Made dynamic it integrates in world space and no longer follows the parent.
        body.IsKinematic = false;
        body.UseGravity = false;
        body.Mass = 2;
        body.AddImpulse(new Vector3(0, 0, 10));
        // Impulse over mass: 10 / 2 = 5.
        Assert.Equal(new Vector3(0, 0, 5), body.Velocity);
        // At 0.1 seconds a tick moves the piece 5 * 0.1 = 0.5, so two ticks take z from 5 to 6.
        // The parent's jump to 100 between them must leave no trace.
        w.Time.FixedStep = 0.1f;
        w.Tick();
        parent.X.Position = new Vector3(0, 0, 100);
        w.Tick();
        Assert.Equal(new Vector3(1, 0, 6), piece.X.Position, new Tests.Splines.Vec3Eq(1e-3f));

        // Kinematic again it rides along; dynamic once more it starts where the parent took it.
        body.IsKinematic = true;
        // This tick comes before the parent moves, while the piece lies at z = 6 under a parent at
        // 100, an offset of -94. Riding along to 200 therefore brings it to 106.
        w.Tick();
        parent.X.Position = new Vector3(0, 0, 200);
        w.Tick();
        body.IsKinematic = false;
        // Without a halt, a remaining speed of 5 would carry the piece another 0.5 in the next
        // tick and miss 106.
        body.Halt();
        w.Tick();
        Assert.Equal(new Vector3(1, 0, 106), piece.X.Position, new Tests.Splines.Vec3Eq(1e-3f));

        // Asleep it still stays where it lies when the parent moves on.
        for (int i = 0; i < 10; i++) w.Tick();
        // Ten ticks of 0.1 seconds are a full second at rest, enough to fall asleep. The parent's
        // next move must neither drag the piece along nor displace it.
        Assert.True(body.IsSleeping);
        parent.X.Position = new Vector3(0, 0, 300);
        w.Tick();
        Assert.Equal(new Vector3(1, 0, 106), piece.X.Position, new Tests.Splines.Vec3Eq(1e-3f));
    }

    [Fact]
    public void Layers_resolve_by_name()
    {
        // An unknown name gives -1, not an exception and not layer 0.
        Assert.Equal((0, 4, 8, -1), (Layers.Index("Default"), Layers.Index("Water"), Layers.Index("Ground"), Layers.Index("Nope")));
        // Unknown names have to be skipped, giving 1 + 16 = 17. Shifting 1 by the -1 from Index
        // would set bit 31 in C#.
        Assert.Equal((1 << 0) | (1 << 4), Layers.Mask("Default", "Water", "Nope"));
        // A layer without a name answers with empty text, not null.
        Assert.Equal(("Ragdoll", ""), (Layers.NameOf(Layers.Index("Ragdoll")), Layers.NameOf(31)));
    }

    [Fact]
    public void Ray_casts_respect_layer_masks_distance_and_triggers()
    {
        var w = NewWorld();
        // The slabs lie above one another: ground at 0, water at 2, the trigger zone at 4 and
        // glass at 5. The rays start at y = 10, so the highest slab that the arguments let through
        // wins.
        var ground = Box<ContactLog>(w, "ground", Vector3.Zero, new Vector3(20, 1, 20)).Entity;
        ground.Layer = Layers.Index("Ground");
        var water = Box<ContactLog>(w, "water", new Vector3(0, 2, 0), new Vector3(20, 0.2f, 20)).Entity;
        water.Layer = Layers.Water;
        var ignored = Box<ContactLog>(w, "glass", new Vector3(0, 5, 0), new Vector3(20, 0.2f, 20)).Entity;
        ignored.Layer = Layers.IgnoreRaycast;
        Box<ContactLog>(w, "zone", new Vector3(0, 4, 0), new Vector3(20, 0.2f, 20), trigger: true);
        var ph = w.Physics();
        var down = -Vector3.UnitY;

        Assert.True(ph.Raycast(new Vector3(1, 10, 1), down, out var hit, 20, Layers.Mask("Ground")));
        Assert.Same(ground, hit.Entity);
        // The ground's top is at 0.5, so the distance is 10 - 0.5; the mask lets the ray pass the
        // water.
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal, new Tests.Splines.Vec3Eq(1e-4f));
        Assert.Equal(new Vector3(1, 0.5f, 1), hit.Point, new Tests.Splines.Vec3Eq(1e-4f));

        // With default arguments the ray passes both the glass on IgnoreRaycast and the trigger
        // zone.
        Assert.True(ph.Raycast(new Vector3(1, 10, 1), down, out hit));
        Assert.Same(water, hit.Entity);
        // The water's top is at 2.1, which is 7.9 away; a limit of 7.8 ends just short of it.
        Assert.False(ph.Raycast(new Vector3(1, 10, 1), down, out _, 7.8f));
        // Layers.All includes IgnoreRaycast, so the glass is hit. Triggers count too, but the zone
        // lies lower.
        Assert.True(ph.Raycast(new Vector3(1, 10, 1), down, out hit, 20, Layers.All, hitTriggers: true));
        Assert.Equal("glass", hit.Entity.Name);

        // A ball on the ground seen through the middle of the screen.
        var ball = w.Create("boss");
        ball.X.Position = new Vector3(0, 3, 8);
        ball.Add<SphereCollider>().Radius = 1;
        var cam = w.Create("cam").Add<ViewCamera>();
        cam.X.Position = new Vector3(0, 3, 0);
        // An unrotated camera looks along +Z and the middle pixel gives the view axis, so the ray
        // runs level at y = 3. It meets the ball's near side at 8 - 1 = 7.
        Assert.True(ph.RaycastFromScreen(cam, cam.ScreenSize / 2, out hit, 100, Layers.Mask("Default")));
        Assert.Same(ball, hit.Entity);
        Assert.Equal(7f, hit.Distance, 3);
    }

    [Fact]
    public void Joints_keep_a_falling_chain_together()
    {
        var w = NewWorld();
        var links = new RigidBody[4];
        for (int i = 0; i < links.Length; i++)
        {
            var e = w.Create("limb" + i);
            e.X.Position = new Vector3(i * 1f, 10, 0);
            e.Add<SphereCollider>().Radius = 0.6f;   // neighbours overlap: linked bodies must not collide
            links[i] = e.Add<RigidBody>();
            // The first link has no predecessor; it is pinned to the world after the loop.
            if (i == 0) continue;
            var j = e.Add<DistanceJoint>();
            j.Other = links[i - 1];
            // Takes the present spacing of 1 as the length to hold, so the pose and Other must be
            // set before it.
            j.KeepCurrentDistance();
        }
        // With no Other the joint holds its link to a fixed world point, here the link's own
        // starting place.
        var pin = links[0].Entity.Add<DistanceJoint>();
        pin.WorldAnchor = new Vector3(0, 10, 0);
        links[3].AddImpulse(new Vector3(0, 0, 5));
        float lowest = 10;
        for (int i = 0; i < 120; i++)
        {
            w.Tick();
            lowest = MathF.Min(lowest, links[3].X.Position.Y);
            // Tested after each tick, since a chain could stretch in mid-swing and be back in
            // shape by the end.
            for (int k = 1; k < links.Length; k++)
                Assert.InRange(Vector3.Distance(links[k].X.Position, links[k - 1].X.Position), 0.97f, 1.03f);
        }
        Assert.InRange(Vector3.Distance(links[0].X.Position, new Vector3(0, 10, 0)), 0, 0.03f);
        // Three links of length 1 hang at 10 - 3 = 7 at the lowest. The lower bound leaves room
        // for slight stretch; the upper one demands a real swing.
        Assert.InRange(lowest, 6.9f, 7.6f);   // it swung down to nearly the full chain length
    }
    /// <summary>
    /// Counts without a tag filter, so untagged carriers and the floor register as well.
    /// </summary>
    private sealed class AnyTrigger : Behaviour, ITriggerHandler
    {
        public int Enters, Exits;
        public void OnTriggerEnter(Collider other) => Enters++;
        public void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void A_collider_moved_under_another_body_reports_to_that_body_and_follows_body_changes()
    {
        var w = NewWorld();
        Box<PlayerZone>(w, "zone", new Vector3(0, 0, 10), new Vector3(2, 2, 2), trigger: true);
        // A carrier has a body and a handler but no collider, so whatever its AnyTrigger counts
        // came through the piece parented to it.
        Entity Carrier(string name)
        {
            var e = w.Create(name);
            e.Add(new RigidBody { IsKinematic = true, UseGravity = false });
            e.Add<AnyTrigger>();
            return e;
        }
        var a = Carrier("a");
        var b = Carrier("b");
        var piece = w.Create("piece", a);
        piece.Add<SphereCollider>().Radius = 0.3f;
        var col = piece.Get<Collider>()!;
        w.Tick();
        // The collider remembers the body it belongs to, found among its parents; the steps below
        // check that this memory is renewed when the hierarchy or the bodies change.
        Assert.Same(a.Get<RigidBody>(), col.CachedBody);

        // One trip into the zone, which spans z = 9 to 11, and out again, with a tick at each
        // stop: one enter and one exit for whichever body the piece belongs to.
        void Pass()
        {
            piece.X.Position = new Vector3(0, 0, 10); w.Tick();
            piece.X.Position = new Vector3(0, 0, 30); w.Tick();
        }
        piece.SetParent(b);
        Pass();
        // Only the new parent hears of the trip; the former carrier stays at zero.
        Assert.Equal((0, 1, 1), (a.Get<AnyTrigger>()!.Enters, b.Get<AnyTrigger>()!.Enters, b.Get<AnyTrigger>()!.Exits));
        Assert.Same(b.Get<RigidBody>(), col.CachedBody);

        // Its body removed, the piece is on its own; a new body on the carrier is picked up again.
        w.Destroy(b.Get<RigidBody>()!);
        Pass();
        Assert.Null(col.CachedBody);
        // The handler is still on the carrier, but without a body there the piece's events no
        // longer reach it.
        Assert.Equal(1, b.Get<AnyTrigger>()!.Enters);
        b.Add(new RigidBody { IsKinematic = true, UseGravity = false });
        Pass();
        Assert.Equal(2, b.Get<AnyTrigger>()!.Enters);
        // A disabled body in between hides the one above, as a fresh lookup would.
        var mid = w.Create("mid", b);
        // The search upwards stops at the nearest body even if it is disabled, so the result is
        // null and not the enabled body on b.
        mid.Add(new RigidBody { Enabled = false });
        piece.SetParent(mid);
        Pass();
        Assert.Null(col.CachedBody);
        Assert.Equal(2, b.Get<AnyTrigger>()!.Enters);
    }

    [Fact]
    public void Static_colliders_are_never_paired_with_each_other_and_sleepers_keep_their_overlaps()
    {
        var w = NewWorld();
        var ph = w.Physics();
        var floorLog = Box<ContactLog>(w, "floor", new Vector3(0, 0, 100), new Vector3(6, 1, 202));
        var coins = new List<AnyTrigger>();
        for (int i = 0; i < 100; i++)
            coins.Add(Box<AnyTrigger>(w, "coin" + i, new Vector3(i % 3 - 1, 0.6f, i * 2f), new Vector3(0.8f, 0.8f, 0.8f), trigger: true));
        // Laid over each other a hair apart, as a careless level file does: still, they make no pairs at all.
        var copies = new List<AnyTrigger>();
        for (int i = 0; i < 50; i++) copies.Add(Box<AnyTrigger>(w, "copy" + i, new Vector3(0, 0.6f, 98 + i * 0.001f), new Vector3(0.8f, 0.8f, 0.8f), trigger: true));
        var crate = Box<ContactLog>(w, "crate", new Vector3(0, 0.8f, 51), new Vector3(1, 1, 1));
        w.Tick();
        Assert.Equal(0, ph.ActivePairs);
        // One set down later meets what it lies in, though neither moves (triggers report whatever moves them).
        var late = Box<AnyTrigger>(w, "late", new Vector3(2.5f, 0.6f, 1), new Vector3(0.8f, 0.8f, 0.8f), trigger: true);
        w.Tick();
        Assert.Equal((1, 1), (late.Enters, ph.ActivePairs));

        // Nothing moves: nothing is tested, nothing ends.
        for (int i = 0; i < 10; i++) w.Tick();
        Assert.Equal((0, 0, 1), (ph.AwakeColliders, ph.PairsTested, ph.ActivePairs));
        Assert.Equal(0, late.Exits);

        // Two bodiless solids never touch, even when one is pushed into the other by its transform.
        for (int i = 0; i < 5; i++) { crate.X.Position += new Vector3(0, -0.1f, 0); w.Tick(); }
        Assert.Empty(floorLog.Log);
        Assert.Empty(crate.Log);

        // A runner only meets what lies near it.
        var runner = w.Create("egg");
        runner.Tag = "Player";
        runner.Add<SphereCollider>().Radius = 0.5f;
        runner.X.Position = new Vector3(0, 0.6f, 98);
        w.Tick();
        runner.X.Position = new Vector3(0, 0.6f, 98.2f);
        w.Tick();
        Assert.Equal(1, ph.AwakeColliders);
        Assert.InRange(ph.PairsTested, 1, 60);   // the coin at (0, 98), its 50 copies and the floor
        Assert.Equal(1, coins[49].Enters);
        Assert.Equal(0, coins[10].Enters);
        Assert.All(copies, c => Assert.Equal(1, c.Enters));   // each copy reports its own overlap
        // Moved on, it leaves every copy; one copy taken away, the others still meet the runner coming back.
        runner.X.Position = new Vector3(0, 0.6f, 120);
        w.Tick();
        Assert.All(copies, c => Assert.Equal(1, c.Exits));
        copies[0].Entity.Destroy(immediate: true);
        runner.X.Position = new Vector3(0, 0.6f, 98.02f);
        w.Tick();
        Assert.All(copies.Skip(1), c => Assert.Equal(2, c.Enters));
    }

    [Fact]
    public void Short_rays_find_sleepers_and_colliders_moved_since_the_last_step()
    {
        var w = NewWorld();
        var ph = w.Physics();
        // Each slab is 10 long and centred at i * 10, so slab5 covers z = 45 to 55 and slab15
        // covers 145 to 155.
        for (int i = 0; i < 20; i++) Box<ContactLog>(w, "slab" + i, new Vector3(0, 0, i * 10), new Vector3(4, 1, 10));
        var post = Box<ContactLog>(w, "post", new Vector3(0, 1, 52), new Vector3(1, 1, 1)).Entity;
        for (int i = 0; i < 3; i++) w.Tick();
        var down = -Vector3.UnitY;
        Assert.True(ph.Raycast(new Vector3(0, 3, 52), down, out var hit, 5));
        // The post's top is at 1 + 0.5 = 1.5, which is 1.5 below the start. At x = 1.5 the next
        // ray misses the post and travels 2.5 to the slab's top at 0.5.
        Assert.Equal(("post", 1.5f), (hit.Entity.Name, hit.Distance));
        Assert.True(ph.Raycast(new Vector3(1.5f, 3, 52), down, out hit, 5));
        Assert.Equal(("slab5", 2.5f), (hit.Entity.Name, hit.Distance));

        // Moved far away without a step in between: seen where it is now, not where it was filed.
        post.X.Position = new Vector3(0, 1, 152);
        Assert.True(ph.Raycast(new Vector3(0, 3, 52), down, out hit, 5));
        Assert.Equal("slab5", hit.Entity.Name);
        Assert.True(ph.Raycast(new Vector3(0, 3, 152), down, out hit, 5));
        Assert.Equal("post", hit.Entity.Name);
        // A new one and a removed one, before the next step.
        Box<ContactLog>(w, "fresh", new Vector3(0, 2, 75), new Vector3(1, 1, 1));
        // Removed at once, not at the next tick, because the ray at z = 152 must already find the
        // slab under it.
        post.Destroy(immediate: true);
        Assert.True(ph.Raycast(new Vector3(0, 5, 75), down, out hit, 5));
        Assert.Equal("fresh", hit.Entity.Name);
        Assert.True(ph.Raycast(new Vector3(0, 3, 152), down, out hit, 5));
        Assert.Equal("slab15", hit.Entity.Name);
    }

    [Fact]
    public void A_body_at_rest_sleeps_and_wakes_when_pushed_hit_or_left_without_support()
    {
        var w = NewWorld();
        var ph = w.Physics();
        var floor = Box<ContactLog>(w, "floor", Vector3.Zero, new Vector3(10, 1, 10));
        var crate = Box<ContactLog>(w, "crate", new Vector3(0, 3, 0), Vector3.One);
        var body = crate.Entity.Add<RigidBody>();
        body.AngularVelocity = new Vector3(0, 3, 0);   // spin on the ground is rolled off too
        for (int i = 0; i < 240; i++) w.Tick();
        Assert.True(body.IsSleeping);
        var rest = crate.X.Position;
        Assert.InRange(rest.Y, 0.99f, 1.01f);
        for (int i = 0; i < 30; i++) w.Tick();
        Assert.Equal(0, ph.AwakeColliders);
        // Compared exactly: a sleeping body is not integrated, so not even rounding may shift its
        // pose.
        Assert.Equal(rest, crate.X.Position);

        // Pushed: moves, then settles again.
        body.AddImpulse(new Vector3(2, 0, 0));
        // The impulse wakes the body by itself, before a tick has run.
        Assert.False(body.IsSleeping);
        for (int i = 0; i < 10; i++) w.Tick();
        Assert.True(crate.X.Position.X > rest.X + 0.05f);
        for (int i = 0; i < 240; i++) w.Tick();
        Assert.True(body.IsSleeping);

        // Hit by a moving body: wakes and is shoved along.
        var ball = w.Create("ball");
        // About 3 - 0.5 - 0.4 = 2.1 units of free way, covered in some 16 ticks at speed 8, so the
        // hit falls well within the 40 ticks below.
        ball.X.Position = crate.X.Position + new Vector3(-3, 0, 0);
        ball.Add<SphereCollider>().Radius = 0.4f;
        var bb = ball.Add<RigidBody>();
        bb.Velocity = new Vector3(8, 0, 0);
        float before = crate.X.Position.X;
        for (int i = 0; i < 40; i++) w.Tick();
        Assert.True(crate.X.Position.X > before + 0.1f, $"{crate.X.Position.X} vs {before}");
        for (int i = 0; i < 300; i++) w.Tick();
        Assert.True(body.IsSleeping);

        // What it lay on goes away: it falls.
        float y = crate.X.Position.Y;
        floor.Entity.SetActive(false);
        for (int i = 0; i < 30; i++) w.Tick();
        // A sleeping body does not fall, so losing its support has to wake it although nothing
        // touched it.
        Assert.False(body.IsSleeping);
        Assert.True(crate.X.Position.Y < y - 0.5f);
    }

    [Fact]
    public void A_sleeping_body_moved_by_code_takes_part_again()
    {
        var w = NewWorld();
        Box<ContactLog>(w, "floor", Vector3.Zero, new Vector3(10, 1, 10));
        var crate = Box<ContactLog>(w, "crate", new Vector3(0, 1.2f, 0), Vector3.One);
        var body = crate.Entity.Add<RigidBody>();
        for (int i = 0; i < 120; i++) w.Tick();
        Assert.True(body.IsSleeping);
        // Its own pose written again (animation and followers write every frame) is no move.
        crate.X.Position = crate.X.Position;
        crate.X.LocalRotation = crate.X.LocalRotation;
        crate.X.LocalScale = crate.X.LocalScale;
        w.Tick();
        Assert.True(body.IsSleeping);
        Assert.Equal(0, w.Physics().AwakeColliders);
        crate.X.Position = new Vector3(0, 4, 0);
        for (int i = 0; i < 60; i++) w.Tick();
        // It fell from 4 and came to rest on the floor again, at 0.5 + 0.5 = 1. Still asleep, it
        // would hang at 4.
        Assert.InRange(crate.X.Position.Y, 0.99f, 1.01f);
    }

    [Fact]
    public void A_stack_sleeps_as_one_group_and_wakes_whole_when_one_of_it_is_hit()
    {
        var w = NewWorld();
        Box<ContactLog>(w, "floor", Vector3.Zero, new Vector3(10, 1, 10));
        var stack = new RigidBody[3];
        for (int i = 0; i < stack.Length; i++)
            stack[i] = Box<ContactLog>(w, "crate" + i, new Vector3(0, 1.05f + i * 1.02f, 0), Vector3.One).Entity.Add<RigidBody>();
        // The top one is still swaying when the lower ones are already still: none sleeps before all are quiet.
        stack[2].Velocity = new Vector3(0.5f, 0, 0);
        var fellAt = new int[stack.Length];
        for (int f = 1; f <= 400 && Array.IndexOf(fellAt, 0) >= 0; f++)
        {
            w.Tick();
            for (int i = 0; i < stack.Length; i++) if (fellAt[i] == 0 && stack[i].IsSleeping) fellAt[i] = f;
        }
        Assert.All(fellAt, f => Assert.Equal(fellAt[0], f));
        Assert.True(fellAt[0] > 0);
        for (int i = 0; i < stack.Length; i++) Assert.InRange(stack[i].X.Position.Y, 0.98f + i, 1.04f + i * 1.02f);

        // A push on the bottom one wakes those resting on it at once.
        stack[0].AddImpulse(new Vector3(0.3f, 0, 0));
        Assert.All(stack, b => Assert.False(b.IsSleeping));
        for (int i = 0; i < 400; i++) w.Tick();
        Assert.All(stack, b => Assert.True(b.IsSleeping));
        // A body disabled while asleep leaves its group: the rest still wake together.
        stack[2].Enabled = false;
        stack[0].AddImpulse(new Vector3(0.3f, 0, 0));
        Assert.False(stack[1].IsSleeping);
    }

    [Fact]
    public void Loose_debris_behind_the_camera_is_held_and_goes_on_once_back_in_view()
    {
        var w = NewWorld();
        var ph = w.Physics();
        var cam = w.Create("cam");
        cam.Add<ViewCamera>();   // at the origin, looking along +Z
        RigidBody Piece(string name, float x, float z, int layer)
        {
            var e = w.Create(name);
            e.Layer = layer;
            e.X.Position = new Vector3(x, 10, z);
            e.Add<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
            var b = e.Add<RigidBody>();
            b.Velocity = new Vector3(0, 0, 1);
            return b;
        }
        var behind = Piece("behind", 0, -10, Layers.Debris);
        var ahead = Piece("ahead", 0, 10, Layers.Debris);
        var boss = Piece("boss", 5, -10, Layers.Default);   // only loose pieces are held: the rest may matter to play
        for (int i = 0; i < 30; i++) w.Tick();
        Assert.Equal(1, ph.CulledBodies);
        Assert.True(behind.IsSleeping);
        var held = behind.X.Position;
        Assert.True(ahead.X.Position.Y < 9 && boss.X.Position.Y < 9);
        Assert.InRange(held.Y, 9.9f, 10f);

        // Turned round, the camera sees it again: it falls on with the motion it had.
        cam.X.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        for (int i = 0; i < 30; i++) w.Tick();
        Assert.False(behind.IsSleeping);
        Assert.True(behind.X.Position.Y < held.Y - 1);
        Assert.True(behind.X.Position.Z > held.Z + 0.3f);
        Assert.True(ahead.IsSleeping);   // now the one behind
        Assert.Equal(1, ph.CulledBodies);
    }

    [Fact]
    public void Identical_pieces_set_loose_on_top_of_each_other_move_as_twins_until_the_one_followed_is_gone()
    {
        var w = NewWorld();
        var ph = w.Physics();
        ph.IgnoreLayerCollision(Layers.Debris, Layers.Debris);
        Box<ContactLog>(w, "floor", Vector3.Zero, new Vector3(20, 1, 20));
        RigidBody Brick(string name, float z, float size)
        {
            var e = w.Create(name);
            e.X.Position = new Vector3(0, 3, z);
            e.Add<BoxCollider>().Size = new Vector3(size, 0.4f, 0.4f);
            return e.Add(new RigidBody { IsKinematic = true });
        }
        // Two copies of one wall's brick a hair apart, and a different brick in the same place.
        var a = Brick("a", 0, 0.5f);
        var b = Brick("b", 0.001f, 0.5f);
        var odd = Brick("odd", 0.001f, 0.3f);
        w.Tick();
        foreach (var (body, vx) in new[] { (a, 1f), (b, -1f), (odd, -1f) })
        {
            body.IsKinematic = false;
            body.Entity.Layer = Layers.Debris;
            body.Velocity = new Vector3(vx, 2, 0);
        }
        for (int i = 0; i < 20; i++) w.Tick();
        Assert.Equal(1, ph.TwinBodies);
        var (lead, twin) = b.Leader == a ? (a, b) : (b, a);
        Assert.Same(lead, twin.Leader);
        Assert.Equal(lead.X.Position + new Vector3(0, 0, twin == b ? 0.001f : -0.001f), twin.X.Position, new Tests.Splines.Vec3Eq(1e-4f));
        Assert.True(MathF.Abs(odd.X.Position.X - lead.X.Position.X) > 0.5f);   // flies its own way

        // The one it follows gone, the twin goes on from where it is with the motion it had.
        lead.Entity.SetActive(false);
        var at = twin.X.Position;
        for (int i = 0; i < 120; i++) w.Tick();
        Assert.Equal(0, ph.TwinBodies);
        Assert.Null(twin.Leader);
        Assert.InRange(twin.X.Position.Y, 0.68f, 0.76f);   // landed on the floor
        Assert.True(MathF.Abs(twin.X.Position.X - at.X) > 0.05f);
    }
}
