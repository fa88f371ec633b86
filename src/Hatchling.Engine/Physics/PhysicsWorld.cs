using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Physics;

/// <summary>
/// The world's small physics: one step per frame after updates, on game time (split into substeps when a
/// frame is long). Order: pose what changed → pairs with an awake side → overlaps and contacts → velocity
/// solve (speculative contacts, so resting bodies do not jitter) → integrate → joints, then overlaps of the
/// final poses → enter/exit events. Without dynamic bodies only the final pass runs.
/// Trigger overlaps are reported for every pair with a trigger, whatever moves them (transforms or
/// bodies); solid contacts for pairs where at least one side has a body. Handlers filter by tag. Colliders laid down
/// in the same step (a level as it loads) do not pair while neither has moved: they meet once one of them moves.
/// Colliders that did not change sleep (see the broad phase below), so the cost follows what moves.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem, IEntityObserver
{
    private const float MaxSubstep = 1f / 50f;
    private const int MaxSubsteps = 8;
    private const int VelocityIterations = 8;
    private const int JointIterations = 6;
    private const float ContactOffset = 0.01f;   // solid pairs this close count as touching
    private const float Slop = 0.005f;           // penetration left alone (keeps contacts stable)
    private const float SleepSpeed = 0.06f, SleepSpin = 0.2f, SleepAfter = 0.5f;   // at rest this long: asleep
    private const float WakeSpeed = 0.1f;        // relative speed of a contact that wakes a sleeper
    private const float ContactSpinDamping = 4f; // per second, while touching something

    private readonly List<Collider> _colliders = new();
    // Sized past a level's bodies, so a body enabled in play (a released shell) does not grow it.
    private readonly List<RigidBody> _bodies = new(256);
    // Bodies integrated this step: the awake dynamic ones (most bodies of a level are kinematic or asleep).
    private readonly List<RigidBody> _sim = new(64);
    // Bodies the next step looks at besides the simulated ones: told of a change or a move, or kinematic ones
    // that moved in the last step (their velocity drops to zero once they stop). The rest are unchanged.
    private List<RigidBody> _look = new(64), _looking = new(64);
    private readonly List<RigidBody> _kinematicMoving = new(16);
    private bool _scanAll;   // an entity with two bodies: its moves cannot be told apart, every body is looked at
    private bool _stepping;
    private readonly List<DistanceJoint> _joints = new();
    private readonly Dictionary<long, PairState> _pairs = new(256);
    private readonly List<long> _stale = new(16);
    private readonly List<PendingEvent> _events = new(16);
    private readonly List<Behaviour> _deliver = new(16);
    private readonly int[] _layerMasks = new int[Layers.Count];
    private List<Collider> _awake = new(64);
    private List<Collider> _wasAwake = new(64);
    private readonly List<Collider> _touched = new(64);
    private readonly List<Collider> _removed = new(64);   // since the last step: their pairs end
    private readonly List<Collider> _movers = new(16);
    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly List<Collider> _large = new(16);
    private float[] _keys = Array.Empty<float>();
    private int[] _order = Array.Empty<int>();
    private float[] _ends = Array.Empty<float>();   // sweep-axis maxima, in sorted order
    private int[] _classOf = Array.Empty<int>(), _sweep = Array.Empty<int>();   // class of each sorted entry; entries by class
    private readonly int[] _classCount = new int[ClassCount], _classStart = new int[ClassCount], _classFill = new int[ClassCount];
    private int _queryMark;
    private int _dynamicBodies;
    private bool _wakeAll;
    private SolverContact[] _contacts = new SolverContact[64];
    private int _contactCount;
    private int _stamp;
    private int _nextId;
    private World? _world;

    public PhysicsWorld()
    {
        for (int i = 0; i < _layerMasks.Length; i++) _layerMasks[i] = Layers.All;
    }

    public SystemPhase Phase => SystemPhase.AfterUpdate;
    public int Order => 0;
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;
    /// <summary>Pairs currently overlapping or touching.</summary>
    public int ActivePairs => _pairs.Count;
    /// <summary>Colliders that moved or changed in the last step (the rest sleep and are not re-tested).</summary>
    public int AwakeColliders => _awake.Count;
    /// <summary>Candidate pairs handed to the narrow phase in the last step's final pass.</summary>
    public int PairsTested { get; private set; }
    /// <summary>Duration of the last step in <see cref="System.Diagnostics.Stopwatch"/> ticks (for benches).</summary>
    public long LastStepTicks { get; private set; }

    public void Attach(World world) { _world = world; world.AddEntityObserver(this); }

    // Colliders below a moved entity cache the body they move with.
    void IEntityObserver.Reparented(Entity e) => Collider.InvalidateBodies(e);

    /// <summary>Stops solid colliders of two layers from touching each other (triggers still report).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or >= Layers.Count || b is < 0 or >= Layers.Count) return;
        if (LayersCollide(a, b) != ignore) return;   // already so: nothing to decide again
        if (ignore) { _layerMasks[a] &= ~(1 << b); _layerMasks[b] &= ~(1 << a); }
        else { _layerMasks[a] |= 1 << b; _layerMasks[b] |= 1 << a; }
        _wakeAll = true;   // sleeping pairs were decided under the old masks
    }

    private bool LayersCollide(int a, int b) =>
        a is < 0 or >= Layers.Count || b is < 0 or >= Layers.Count || (_layerMasks[a] & (1 << b)) != 0;

    // ---- registration ---------------------------------------------------------------------------------------

    internal void Add(Collider c)
    {
        if (c.Slot >= 0) return;
        if (c.Id == 0) c.Id = ++_nextId;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        c.ShapeDirty = true;   // awake in its first step
        c.BodyDirty = true;
        c.BornStamp = 0;
        c.Mobile = false;
        c.Physics = this;
        // Made at load, so contacts in play allocate nothing: room for a wall touched by the bricks stacked on it.
        c.PairKeys ??= new List<long>(16);
        EntityPhysics.Of(c.Entity).Colliders.Add(c);
        c.Queue();
    }

    internal void Remove(Collider c)
    {
        int i = c.Slot;
        if (i < 0) return;
        int last = _colliders.Count - 1;
        _colliders[i] = _colliders[last];
        _colliders[i].Slot = i;
        _colliders.RemoveAt(last);
        c.Slot = -1;
        if (c.Residence != NotFiled) Unfile(c);
        EntityPhysics.Find(c.Entity)?.Colliders.Remove(c);
        _removed.Add(c);
        // Its pairs are no longer seen, so the next step ends them with exit events.
    }

    internal void Add(RigidBody b)
    {
        if (b.Slot >= 0) return;
        b.Slot = _bodies.Count;
        _bodies.Add(b);
        Look(b);
    }

    /// <summary>The body changed (kind, sleep, enabled) or its transform moved: the next step looks at it.</summary>
    internal void Look(RigidBody b)
    {
        if (b.Slot < 0 || b.LookStamp == _stamp + 1) return;
        b.LookStamp = _stamp + 1;
        _look.Add(b);
    }

    internal void ScanAll() => _scanAll = true;

    internal void Remove(RigidBody b)
    {
        int i = b.Slot;
        if (i < 0) return;
        int last = _bodies.Count - 1;
        _bodies[i] = _bodies[last];
        _bodies[i].Slot = i;
        _bodies.RemoveAt(last);
        b.Slot = -1;
    }

    // Linked bodies stop or start colliding: the pairs of both ends are decided again (only theirs: a ragdoll made
    // in play must not make every sleeper of a crowded level be tested again).
    internal void Add(DistanceJoint j) { if (!_joints.Contains(j)) { _joints.Add(j); Redecide(j); } }
    internal void Remove(DistanceJoint j) { if (_joints.Remove(j)) Redecide(j); }

    private static void Redecide(DistanceJoint j)
    {
        if (j.EntityOrNull is { } e) Collider.InvalidateBodies(e);
        if (j.Other is { EntityOrNull: { } o }) Collider.InvalidateBodies(o);
    }

    // ---- step -------------------------------------------------------------------------------------------------

    public void Run(World world)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        float dt = world.Time.Delta;
        if (!float.IsFinite(dt) || dt < 0) dt = 0;
        _stamp++;
        (_wasAwake, _awake) = (_awake, _wasAwake);
        _awake.Clear();
        Uncull();
        _stepping = true;
        SyncBodies(dt);
        PairTwins();
        int sub = dt > 0 ? Math.Clamp((int)MathF.Ceiling(dt / MaxSubstep - 1e-4f), 1, MaxSubsteps) : 0;
        float h = sub > 0 ? dt / sub : 0;

        // Without dynamic bodies nothing integrates and no solver contact can form: only the final pass runs.
        bool simulate = sub > 0 && _dynamicBodies > 0;
        PoseAll(simulate ? h : 0, first: true);
        if (simulate)
        {
            for (int s = 0; s < sub; s++)
            {
                if (s > 0) PoseAll(h, first: false);
               
                FindPairs(h, record: false);
                Integrate(h);
            }
            PoseAll(0, first: false);
            Rest(dt);
        }
        MoveTwins();
        // Events describe the poses the frame ends with (also what gets drawn).
        FindPairs(0, record: true);
        _stepping = false;
        EndStalePairs();
        Deliver();
        LastStepTicks = System.Diagnostics.Stopwatch.GetTimestamp() - t0;
    }

    /// <summary>A sleeper woken while the step runs (something came at it) is integrated from then on.</summary>
    internal void Woke(RigidBody b)
    {
        if (!_stepping || b.Slot < 0 || b.SimStamp == _stamp) return;
        b.SimStamp = _stamp;
        _sim.Add(b);
        _dynamicBodies++;
    }

    private void SyncBodies(float dt)
    {
        _dynamicBodies = 0;
        if (_scanAll)
        {
            _sim.Clear();
            _look.Clear();
            _kinematicMoving.Clear();
            for (int i = 0; i < _bodies.Count; i++) Sync(_bodies[i], dt);
            return;
        }
        // Last step's simulated bodies, those told of a change or a move, kinematic ones that were moving.
        (_look, _looking) = (_looking, _look);
        _looking.AddRange(_sim);
        _looking.AddRange(_kinematicMoving);
        _sim.Clear();
        _kinematicMoving.Clear();
        for (int i = 0; i < _looking.Count; i++)
        {
            var b = _looking[i];
            if (b.Slot < 0 || b.SyncStamp == _stamp) continue;
            b.SyncStamp = _stamp;
            Sync(b, dt);
        }
        _looking.Clear();
    }

    private void Sync(RigidBody b, float dt)
    {
        {
            if (b.IsSimulated) { _dynamicBodies++; _sim.Add(b); b.SimStamp = _stamp; }
            // While kinematic the transform rules; a body made dynamic starts from wherever it is then.
            if (!b.IsDynamic)
            {
                // Kinematic bodies move with their transform; the solver uses that motion as their
                // velocity, so what they push gets the push's speed.
                b.HasWritten = false;
                if (!b.IsActiveAndEnabled) return;
                var now = b.X.Position;
                if (b.HasKinematicPose && dt > 0) b.KinematicVelocity = (now - b.KinematicPose) / dt;
                b.KinematicPose = now;
                b.HasKinematicPose = true;
                if (b.KinematicVelocity != Vector3.Zero) _kinematicMoving.Add(b);
                return;
            }
            b.HasKinematicPose = false;
            b.KinematicVelocity = Vector3.Zero;
            if (!b.HasWritten) return;
            var x = b.X;
            // Unchanged local pose but a different world pose: the parent moved; a dynamic body stays put.
            if (x.LocalPosition == b.WrittenLocal && x.Position != b.WrittenWorld) x.Position = b.WrittenWorld;
            if (x.LocalRotation == b.WrittenLocalRot && x.Rotation != b.WrittenWorldRot) x.Rotation = b.WrittenWorldRot;
        }
    }

    // ---- broad phase ------------------------------------------------------------------------------------------
    //
    // A collider whose shape, layer and body did not change since the last step, and whose body (if any) is not
    // dynamic, is asleep: its overlaps with other sleepers are what they were, so such pairs are neither tested
    // nor ended. Sleepers live in a grid on the ground plane (X, Z); each step only the awake colliders are
    // swept against each other and looked up in the grid, so the cost follows what moves, not the level's size.

    /// <summary>
    /// Poses what may have changed (colliders told of a change, those riding dynamic bodies) and wakes what did.
    /// The first pass of a step also files last step's awake colliders that are now at rest.
    /// </summary>
    private void PoseAll(float h, bool first)
    {
        if (_wakeAll)
        {
            _wakeAll = false;
            for (int i = 0; i < _colliders.Count; i++) { _colliders[i].BodyDirty = true; _colliders[i].Queue(); }
        }
        for (int i = 0; i < _touched.Count; i++)
        {
            var c = _touched[i];
            c.Touched = false;
            if (c.Slot >= 0 && !c.IsMover) Process(c, h);   // movers are posed below
        }
        _touched.Clear();
        for (int i = 0; i < _movers.Count; i++)
        {
            var c = _movers[i];
            if (c.Slot >= 0 && c.CachedBody is { IsSimulated: true }) { Process(c, h); continue; }
            c.IsMover = false;
            _movers[i] = _movers[^1];
            _movers.RemoveAt(_movers.Count - 1);
            i--;
            if (c.Slot >= 0) Process(c, h);   // posed again without the swept margin
        }
        if (!first) return;
        for (int i = 0; i < _wasAwake.Count; i++)
        {
            var c = _wasAwake[i];
            if (c.Slot >= 0 && c.AwakeStamp != _stamp && c.Residence == NotFiled && c.CachedBody is not { Leader: not null }) File(c);
        }
        _wasAwake.Clear();
    }

    private void Process(Collider c, float h)
    {
        bool changed = c.BodyDirty;
        var found = c.ResolveBody();
        var body = found != null && found.IsActiveAndEnabled ? found : null;
        if (body != c.CachedBody) { c.CachedBody = body; changed = true; }
        // A twin's colliders take no part: the piece it follows meets what they would.
        if (body is { Leader: not null }) { if (c.Residence != NotFiled) Unfile(c); return; }
        if (body is { IsSimulated: true } db)
        {
            c.Pose(ref c.Shape);
            c.PosedVersion = c.X.Version;
            c.PosedLayer = c.Entity.Layer;
            c.ShapeDirty = false;
            c.Mobile = true;
            if (c.BornStamp == 0) c.BornStamp = _stamp;
            // Swept bounds so fast bodies meet what lies in their way this step.
            var grow = Vector3.Abs(db.Velocity) * h + new Vector3(ContactOffset * 2);
            c.Shape.Min -= grow; c.Shape.Max += grow;
            if (!c.IsMover) { c.IsMover = true; _movers.Add(c); }
            Wake(c);
            return;
        }
        // Moved from outside while asleep (a dynamic body does not move itself then): it takes part again.
        if (body is { Sleeping: true } sleeper && c.PosedVersion != c.X.Version && !changed)
        {
            sleeper.WakeUp();
            return;   // queued again by the wake-up, posed as a mover
        }
        int layer = c.Entity.Layer;
        var s = c.Shape;
        c.Pose(ref s);
        bool reshaped = !s.SameAs(c.Shape);
        if (changed || c.ShapeDirty || c.PosedLayer != layer || reshaped) changed = true;
        if (c.BornStamp == 0) c.BornStamp = _stamp;
        else if (reshaped) c.Mobile = true;
        c.Shape = s;
        c.PosedVersion = c.X.Version;
        c.PosedLayer = layer;
        c.ShapeDirty = false;
        if (changed) Wake(c);
        else if (c.Residence == NotFiled && c.AwakeStamp != _stamp) File(c);
    }

    internal void Touched(Collider c) => _touched.Add(c);

    private void Wake(Collider c)
    {
        if (c.AwakeStamp == _stamp) return;
        c.AwakeStamp = _stamp;
        _awake.Add(c);
        if (c.Residence != NotFiled) Unfile(c);
    }

    private const byte NotFiled = 0, InCells = 1, InLarge = 2;
    private const float CellSize = 4f, InvCell = 1f / CellSize;
    private const int MaxCellSpan = 6;   // colliders wider than this many cells are checked by bounds alone

    private static bool CellRange(in WorldShape s, out int x0, out int z0, out int x1, out int z1)
    {
        float fx0 = s.Min.X * InvCell, fz0 = s.Min.Z * InvCell, fx1 = s.Max.X * InvCell, fz1 = s.Max.Z * InvCell;
        x0 = z0 = x1 = z1 = 0;
        // Out of range or not finite: treat as large.
        if (!(fx0 > -1e6f && fz0 > -1e6f && fx1 < 1e6f && fz1 < 1e6f)) return false;
        x0 = (int)MathF.Floor(fx0); z0 = (int)MathF.Floor(fz0);
        x1 = (int)MathF.Floor(fx1); z1 = (int)MathF.Floor(fz1);
        return x1 - x0 < MaxCellSpan && z1 - z0 < MaxCellSpan;
    }

    private static long CellKey(int x, int z) => ((long)x << 32) | (uint)z;

    private void File(Collider c)
    {
        if (!CellRange(c.Shape, out c.CellMinX, out c.CellMinZ, out c.CellMaxX, out c.CellMaxZ))
        {
            c.Residence = InLarge;
            _large.Add(c);
            return;
        }
        long twinKey = 0;
        if (CanStack(c))
        {
            twinKey = StillKey(c);
            if (_stillAt.TryGetValue(twinKey, out var lead) && lead.Residence == InCells && StillTwins(lead, c))
            {
                c.Residence = AsTwin;
                c.TwinOf = lead;
                (lead.StillTwins ??= new List<Collider>(4)).Add(c);
                return;
            }
            _stillAt[twinKey] = c;
            c.StackKey = twinKey;
            c.StackKeyed = true;
        }
        c.Residence = InCells;
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
            for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                long key = CellKey(x, z);
                // Cells once used stay (empty or not): memory follows the ground ever covered, and
                // refiling allocates nothing.
                if (!_cells.TryGetValue(key, out var bucket)) _cells[key] = bucket = new List<Collider>(8);
                bucket.Add(c);
            }
    }

    private void Unfile(Collider c)
    {
        byte was = c.Residence;
        c.Residence = NotFiled;
        if (was == InLarge) _large.Remove(c);
        else if (was == AsTwin)
        {
            c.TwinOf?.StillTwins?.Remove(c);
            c.TwinOf = null;
        }
        else if (was == InCells)
        {
            for (int x = c.CellMinX; x <= c.CellMaxX; x++)
                for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
                {
                    if (_cells.TryGetValue(CellKey(x, z), out var bucket)) bucket.Remove(c);
                }
            if (c.StackKeyed)
            {
                c.StackKeyed = false;
                if (_stillAt.TryGetValue(c.StackKey, out var at) && at == c) _stillAt.Remove(c.StackKey);
            }
            // Its twins are filed again: the first takes its place, the others stay with that one.
            if (c.StillTwins is { Count: > 0 } twins)
            {
                for (int i = 0; i < twins.Count; i++) { twins[i].Residence = NotFiled; twins[i].TwinOf = null; }
                for (int i = 0; i < twins.Count; i++) if (twins[i].Slot >= 0) File(twins[i]);
                twins.Clear();
            }
        }
    }

    private const byte AsTwin = 3;
    private readonly Dictionary<long, Collider> _stillAt = new();

    // Pieces that never moved, bodiless or on a still kinematic body: what a level lays down.
    private static bool CanStack(Collider c) =>
        !c.Mobile && (c.CachedBody == null || (c.CachedBody.IsKinematic && c.CachedBody.KinematicVelocity == Vector3.Zero));

    private static long StillKey(Collider c)
    {
        var mid = (c.Shape.Min + c.Shape.Max) * 0.5f;
        return TwinKey(mid) ^ ((long)c.Shape.Kind << 60) ^ ((c.IsTrigger ? 1L : 0L) << 59);
    }

    private static bool StillTwins(Collider lead, Collider c) =>
        lead.IsTrigger == c.IsTrigger && lead.PosedLayer == c.PosedLayer && lead.BornStamp == c.BornStamp
        && !lead.Mobile && (lead.CachedBody == null) == (c.CachedBody == null) && AreTwins(lead, c);

    private static bool IsMoving(Collider c) => c.CachedBody is { IsSimulated: true };

    private static bool Overlap(in WorldShape a, in WorldShape b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>
    /// Pairs with at least one awake side. The pass that only feeds the solver (record false) needs only
    /// pairs with a dynamic side.
    /// </summary>
    private void FindPairs(float h, bool record)
    {
        _contactCount = 0;
        if (record) PairsTested = 0;
        int n = _awake.Count;
        if (n == 0) return;
        // Awake against awake: sort and sweep along the axis they spread most on, per class (triggers, and solids
        // by layer), so classes that never pair (burst debris among debris) are not even walked past each other.
        if (_keys.Length < n)
        {
            int size = Math.Max(n, _keys.Length * 2);
            _keys = new float[size]; _order = new int[size]; _ends = new float[size]; _classOf = new int[size];
        }
        var lo = new Vector3(float.MaxValue); var hi = new Vector3(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            var c = _awake[i];
            var mid = (c.Shape.Min + c.Shape.Max) * 0.5f;
            if (float.IsFinite(mid.X + mid.Y + mid.Z)) { lo = Vector3.Min(lo, mid); hi = Vector3.Max(hi, mid); }
        }
        var span = hi - lo;
        int axis = span.X >= span.Y && span.X >= span.Z ? 0 : span.Z >= span.Y ? 2 : 1;
        for (int i = 0; i < n; i++)
        {
            _order[i] = i;
            var m = _awake[i].Shape.Min;
            float k = axis == 0 ? m.X : axis == 1 ? m.Y : m.Z;
            _keys[i] = float.IsNaN(k) ? float.MaxValue : k;
        }
        Array.Sort(_keys, _order, 0, n);
        // Classes in sorted order: each class's members stay sorted, laid out one class after another.
        Array.Clear(_classCount);
        for (int i = 0; i < n; i++)
        {
            var c = _awake[_order[i]];
            var mx = c.Shape.Max;
            float e = axis == 0 ? mx.X : axis == 1 ? mx.Y : mx.Z;
            _ends[i] = float.IsNaN(e) ? float.MaxValue : e;
            int cls = c.IsTrigger ? TriggerClass : c.PosedLayer is >= 0 and < Layers.Count ? c.PosedLayer : AnyClass;
            _classOf[i] = cls;
            _classCount[cls]++;
        }
        int at = 0;
        for (int cls = 0; cls < ClassCount; cls++) { _classStart[cls] = at; at += _classCount[cls]; _classFill[cls] = _classStart[cls]; }
        if (_sweep.Length < n) _sweep = new int[_keys.Length];
        for (int i = 0; i < n; i++) _sweep[_classFill[_classOf[i]]++] = i;
        for (int ca = 0; ca < ClassCount; ca++)
        {
            if (_classCount[ca] == 0) continue;
            for (int cb = ca; cb < ClassCount; cb++)
            {
                if (_classCount[cb] == 0 || !ClassesMeet(ca, cb, record)) continue;
                if (ca == cb) SweepWithin(ca, h, record);
                else SweepBetween(ca, cb, h, record);
            }
        }
        // Awake against sleepers.
        for (int i = 0; i < n; i++)
        {
            var a = _awake[i];
            if (!record && !IsMoving(a)) continue;
            int mark = ++_queryMark;
            if (!CellRange(a.Shape, out int x0, out int z0, out int x1, out int z1))
            {
                for (int k = 0; k < _colliders.Count; k++)
                {
                    var b = _colliders[k];
                    if (b.AwakeStamp == _stamp || Unpaired(a, b, record) || !Overlap(a.Shape, b.Shape)) continue;
                    Pair(a, b, h, record);
                }
                continue;
            }
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!_cells.TryGetValue(CellKey(x, z), out var bucket)) continue;
                    for (int k = 0; k < bucket.Count; k++)
                    {
                        var b = bucket[k];
                        if (b.QueryMark == mark) continue;
                        b.QueryMark = mark;
                        if (Unpaired(a, b, record) || !Overlap(a.Shape, b.Shape)) continue;
                        Pair(a, b, h, record);
                        // Its stacked twins: each reports its own overlap; the solver needs only the one contact.
                        if (record && b.StillTwins is { Count: > 0 } twins)
                            for (int t = 0; t < twins.Count; t++)
                                if (Overlap(a.Shape, twins[t].Shape)) Pair(a, twins[t], h, record);
                    }
                }
            for (int k = 0; k < _large.Count; k++)
            {
                var b = _large[k];
                if (Unpaired(a, b, record) || !Overlap(a.Shape, b.Shape)) continue;
                Pair(a, b, h, record);
            }
        }
    }

    private const int TriggerClass = Layers.Count, AnyClass = Layers.Count + 1, ClassCount = Layers.Count + 2;

    // Triggers meet everything (in the pass that records), solids of layers that collide meet each other.
    private bool ClassesMeet(int a, int b, bool record)
    {
        if (a == TriggerClass || b == TriggerClass) return record;
        if (a == AnyClass || b == AnyClass) return true;
        return LayersCollide(a, b);
    }

    private void SweepWithin(int cls, float h, bool record)
    {
        int start = _classStart[cls], end = start + _classCount[cls];
        for (int i = start; i < end; i++)
        {
            int si = _sweep[i];
            var a = _awake[_order[si]];
            float maxA = _ends[si];
            bool aMoving = IsMoving(a);
            for (int k = i + 1; k < end; k++)
            {
                int sk = _sweep[k];
                if (_keys[sk] > maxA) break;
                SweepPair(a, aMoving, _awake[_order[sk]], h, record);
            }
        }
    }

    // Two sorted lists walked in step: each pair is met once, from the side that starts first.
    private void SweepBetween(int ca, int cb, float h, bool record)
    {
        int ia = _classStart[ca], ea = ia + _classCount[ca], ib = _classStart[cb], eb = ib + _classCount[cb];
        while (ia < ea && ib < eb)
        {
            int sa = _sweep[ia], sb = _sweep[ib];
            bool fromA = _keys[sa] <= _keys[sb];
            int s0 = fromA ? sa : sb;
            var a = _awake[_order[s0]];
            float maxA = _ends[s0];
            bool aMoving = IsMoving(a);
            int k = fromA ? ib : ia, end = fromA ? eb : ea;
            for (; k < end; k++)
            {
                int sk = _sweep[k];
                if (_keys[sk] > maxA) break;
                SweepPair(a, aMoving, _awake[_order[sk]], h, record);
            }
            if (fromA) ia++; else ib++;
        }
    }

    private void SweepPair(Collider a, bool aMoving, Collider b, float h, bool record)
    {
        if (!record && !aMoving && !IsMoving(b)) return;
        if (Unpaired(a, b, record) || !Overlap(a.Shape, b.Shape)) return;
        Pair(a, b, h, record);
    }

    /// <summary>
    /// Pairs that <see cref="Pair"/> would drop whatever their shapes, told from the colliders alone so that crowds
    /// (debris flying through debris, a body among many triggers) cost no shape tests: solids of layers that do not
    /// collide, still colliders laid down in the same step, and, for the pass that only feeds the solver, anything
    /// with a trigger. Posed layers are current for every collider looked at here (a layer change wakes a sleeper).
    /// </summary>
    private bool Unpaired(Collider a, Collider b, bool record)
    {
        if (!a.Mobile && !b.Mobile && a.BornStamp == b.BornStamp) return true;
        bool trigger = a.IsTrigger || b.IsTrigger;
        if (trigger) return !record;
        return !LayersCollide(a.PosedLayer, b.PosedLayer);
    }

    private void Pair(Collider a, Collider b, float h, bool record)
    {
        if (record) PairsTested++;
        var ba = a.CachedBody; var bb = b.CachedBody;
        if (ba != null && ba == bb) return;                       // parts of one body
        // Parts of one bodiless object (a runner and its own trigger); a body under a static parent still collides.
        if (ba == null && bb == null && Related(a.Entity, b.Entity)) return;
        bool trigger = a.IsTrigger || b.IsTrigger;
        if (!trigger && ba == null && bb == null) return;         // static against static
        if (!trigger && !LayersCollide(a.Entity.Layer, b.Entity.Layer)) return;
        if (!trigger && ba != null && bb != null && Jointed(ba, bb)) return;   // linked limbs overlap at their joints
        Geometry.Collide(a.Shape, b.Shape, out var normal, out var sep, out var point);
        if (trigger)
        {
            if (record && sep < 0) Seen(a, b, true, point, normal);
            return;
        }
        bool dynA = ba is { IsSimulated: true }, dynB = bb is { IsSimulated: true };
        var va = VelocityOf(ba); var vb = VelocityOf(bb);
        // Something coming at a sleeper wakes it; resting neighbours (no relative motion) leave it asleep.
        if ((ba is { Sleeping: true } || bb is { Sleeping: true }) && sep <= ContactOffset * 2 + (vb - va).Length() * MathF.Max(h, MaxSubstep)
            && (vb - va).LengthSquared() > WakeSpeed * WakeSpeed)
        {
            ba?.WakeUp(); bb?.WakeUp();
        }
        if (record && sep <= ContactOffset) Seen(a, b, false, point, normal, vb - va);
        if (!dynA && !dynB || h <= 0) return;
        float reach = ContactOffset * 2 + MathF.Max(0, -Vector3.Dot(vb - va, normal)) * h;
        if (sep > reach) return;
        if (dynA) ba!.InContact = true;
        if (dynB) bb!.InContact = true;
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[_contactCount++] = new SolverContact
        {
            A = ba, B = bb, Normal = normal, Sep = sep,
            Friction = MathF.Max(a.Friction, b.Friction),
        };
    }

    private static Vector3 VelocityOf(RigidBody? b) =>
        b == null ? Vector3.Zero : b.IsDynamic ? b.Velocity : b.IsActiveAndEnabled ? b.KinematicVelocity : Vector3.Zero;

    private static bool Related(Entity a, Entity b)
    {
        for (var p = a; p != null; p = p.Parent) if (p == b) return true;
        for (var p = b.Parent; p != null; p = p.Parent) if (p == a) return true;
        return false;
    }

    private bool Jointed(RigidBody a, RigidBody b)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.EnableCollision || j.Other == null) continue;
            var own = j.Entity.Get<RigidBody>();
            if ((own == a && j.Other == b) || (own == b && j.Other == a)) return true;
        }
        return false;
    }

    private void Seen(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal, Vector3 relVel = default)
    {
        // Key and sides by id so a pair is the same whatever order the sweep met it in.
        if (a.Id > b.Id) { (a, b) = (b, a); normal = -normal; relVel = -relVel; }
        long key = ((long)a.Id << 32) | (uint)b.Id;
        if (_pairs.TryGetValue(key, out var st))
        {
            st.Stamp = _stamp;
            _pairs[key] = st;
            return;
        }
        _pairs[key] = new PairState { A = a, B = b, Trigger = trigger, Stamp = _stamp };
        (a.PairKeys ??= new List<long>(2)).Add(key);
        (b.PairKeys ??= new List<long>(2)).Add(key);
        _events.Add(new PendingEvent { A = a, B = b, Trigger = trigger, Enter = true, Point = point, Normal = normal, RelVel = relVel });
    }

    private void EndStalePairs()
    {
        // Only pairs with an awake or removed side can end: two sleepers are unchanged since they were last
        // seen touching, so they still touch.
        for (int i = 0; i < _awake.Count; i++) CollectStale(_awake[i]);
        for (int i = 0; i < _removed.Count; i++) CollectStale(_removed[i]);
        _removed.Clear();
        for (int i = 0; i < _stale.Count; i++)
        {
            long key = _stale[i];
            var st = _pairs[key];
            _pairs.Remove(key);
            st.A.PairKeys!.Remove(key);
            st.B.PairKeys!.Remove(key);
            // What it lay on is gone or moved away: a sleeper falls again.
            if (!st.Trigger) { st.A.CachedBody?.WakeUp(); st.B.CachedBody?.WakeUp(); }
            _events.Add(new PendingEvent { A = st.A, B = st.B, Trigger = st.Trigger, Enter = false });
        }
        _stale.Clear();
    }

    private void CollectStale(Collider c)
    {
        var keys = c.PairKeys;
        if (keys == null) return;
        for (int k = 0; k < keys.Count; k++)
        {
            ref var st = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_pairs, keys[k]);
            if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref st) || st.Stamp == _stamp || st.Ending) continue;
            st.Ending = true;
            _stale.Add(keys[k]);
        }
    }

    private void Integrate(float h)
    {
        // Forces, gravity and drag.
        for (int i = 0; i < _sim.Count; i++)
        {
            var b = _sim[i];
            if (!b.IsSimulated) continue;
            var v = b.Velocity + b.Force / b.Mass * h;
            if (b.UseGravity) v += Gravity * h;
            if (b.Drag > 0) v *= MathF.Max(0, 1 - b.Drag * h);
            b.Velocity = v;
            if (b.AngularDrag > 0) b.AngularVelocity *= MathF.Max(0, 1 - b.AngularDrag * h);
            b.Moved = Vector3.Zero;
        }

        // Sequential impulses on speculative contacts: a gap may close this step but never open into overlap.
        for (int it = 0; it < VelocityIterations; it++)
        {
            for (int i = 0; i < _contactCount; i++)
            {
                ref var c = ref _contacts[i];
                float wa = c.A?.InverseMass ?? 0, wb = c.B?.InverseMass ?? 0, w = wa + wb;
                if (w <= 0) continue;
                var va = VelocityOf(c.A); var vb = VelocityOf(c.B);
                var rel = vb - va;
                float vn = Vector3.Dot(rel, c.Normal);
                float target = c.Sep > 0 ? -c.Sep / h : 0;   // overlap is pushed out on positions below
                float acc = MathF.Max(0, c.AccN + (target - vn) / w);
                float dn = acc - c.AccN;
                c.AccN = acc;
                var imp = c.Normal * dn;
                // Friction against the tangential slip, bounded by the normal impulse.
                var relAfter = rel + imp * w;
                var vt = relAfter - c.Normal * Vector3.Dot(relAfter, c.Normal);
                var accT = c.AccT - vt / w;
                float maxT = c.Friction * c.AccN;
                float lt = accT.Length();
                if (lt > maxT) accT *= maxT / lt;
                imp += accT - c.AccT;
                c.AccT = accT;
                if (wa > 0) c.A!.Velocity = va - imp * wa;
                if (wb > 0) c.B!.Velocity = vb + imp * wb;
            }
        }

        // Move, then push apart what still overlaps.
        for (int i = 0; i < _sim.Count; i++)
        {
            var b = _sim[i];
            if (!b.IsSimulated) continue;
            // Contacts apply no torque, so spin on the ground is rolled off here: debris comes to rest.
            if (b.InContact) { b.AngularVelocity *= MathF.Max(0, 1 - ContactSpinDamping * h); b.InContact = false; }
            b.X.Position += b.Velocity * h;
            if (!b.FreezeRotation)
            {
                var wv = b.AngularVelocity;
                float ang = wv.Length();
                if (ang > 1e-6f) b.X.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(wv / ang, ang * h) * b.X.Rotation);
            }
            else b.AngularVelocity = Vector3.Zero;
        }
        for (int i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            float wa = c.A?.InverseMass ?? 0, wb = c.B?.InverseMass ?? 0, w = wa + wb;
            if (w <= 0) continue;
            var rel = VelocityOf(c.B) - VelocityOf(c.A);
            float sepAfter = c.Sep + Vector3.Dot(rel, c.Normal) * h;
            if (sepAfter >= -Slop) continue;
            var push = c.Normal * ((-sepAfter - Slop) * 0.6f / w);
            if (wa > 0) c.A!.X.Position -= push * wa;
            if (wb > 0) c.B!.X.Position += push * wb;
        }
        SolveJoints(h);
        for (int i = 0; i < _sim.Count; i++)
        {
            var b = _sim[i];
            if (!b.IsSimulated) continue;
            b.Force = Vector3.Zero;
            b.HasWritten = true;
            b.WrittenLocal = b.X.LocalPosition; b.WrittenWorld = b.X.Position;
            b.WrittenLocalRot = b.X.LocalRotation; b.WrittenWorldRot = b.X.Rotation;
        }
    }

    /// <summary>
    /// Dynamic bodies slow for <see cref="SleepAfter"/> seconds fall asleep (jointed ones stay awake); bodies resting
    /// on one another sleep only together, as one group, so a stack does not sag while its lower half sleeps.
    /// Loose debris beyond the camera's reach is held still until it is back in view.
    /// </summary>
    private void Rest(float dt)
    {
        int n = _sim.Count;
        for (int i = 0; i < n; i++) _sim[i].Island = i;
        // Groups from the last substep's contacts between two moving bodies.
        for (int i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            if (c.A is not { } a || c.B is not { } b || a.SimStamp != _stamp || b.SimStamp != _stamp) continue;
            if (!a.IsSimulated || !b.IsSimulated) continue;
            int ra = Root(a.Island), rb = Root(b.Island);
            if (ra != rb) _sim[ra].Island = rb;
        }
        if (_groupQuiet.Length < n) _groupQuiet = new bool[Math.Max(n, _groupQuiet.Length * 2)];
        for (int i = 0; i < n; i++) _groupQuiet[i] = true;
        var cam = Camera();
        for (int i = 0; i < n; i++)
        {
            var b = _sim[i];
            if (!b.IsSimulated) continue;
            if (cam != null && b.Entity.Layer == Layers.Debris && OutOfReach(cam, b.X.Position)) { Cull(b); continue; }
            if (b.Velocity.LengthSquared() > SleepSpeed * SleepSpeed || b.AngularVelocity.LengthSquared() > SleepSpin * SleepSpin
                || (_joints.Count > 0 && InJoint(b)))
                b.RestTime = 0;
            else b.RestTime += dt;
            if (b.RestTime < SleepAfter) _groupQuiet[Root(i)] = false;
        }
        for (int i = 0; i < n; i++)
            if (_sim[i].IsSimulated && _groupQuiet[Root(i)]) _sim[i].FallAsleep();
        // Each group asleep is linked into a ring through its root.
        for (int i = 0; i < n; i++)
        {
            var b = _sim[i];
            int root = Root(i);
            if (root == i || !_groupQuiet[root] || !b.Sleeping || b.Culled) continue;
            var head = _sim[root];
            if (!head.Sleeping || head.Culled) continue;
            b.GroupNext = head.GroupNext ?? head;
            head.GroupNext = b;
        }
    }

    private bool[] _groupQuiet = Array.Empty<bool>();

    private int Root(int i)
    {
        while (_sim[i].Island != i)
        {
            int p = _sim[i].Island;
            _sim[i].Island = _sim[p].Island;   // halve the path
            i = p;
        }
        return i;
    }

    // ---- twins ---------------------------------------------------------------------------------------------------
    //
    // Walls laid over each other burst into pieces lying on top of one another. They would fly as one heap of
    // identical pieces; each piece set loose on an identical one instead moves as that one's twin, so the cost of a
    // burst follows what can be seen, not how many copies lie in one place.

    private const float TwinGap = 0.02f;   // centres this close (and the same shape, the same way round): twins
    private readonly List<RigidBody> _twins = new(64);
    private readonly Dictionary<long, RigidBody> _twinAt = new(64);

    /// <summary>Bodies following a twin (not simulated, posed from it).</summary>
    public int TwinBodies => _twins.Count;

    private void PairTwins()
    {
        bool filed = false;
        for (int i = 0; i < _sim.Count; i++)
        {
            var b = _sim[i];
            if (b.Entity.Layer != Layers.Debris || LoneCollider(b) is not { } c) continue;
            var mid = (c.Shape.Min + c.Shape.Max) * 0.5f;
            if (!float.IsFinite(mid.X + mid.Y + mid.Z)) continue;
            long key = TwinKey(mid);
            if (_twinAt.TryGetValue(key, out var lead) && AreTwins(LoneCollider(lead)!, c))
            {
                Follow(b, lead);
                _sim[i] = _sim[^1];
                _sim.RemoveAt(_sim.Count - 1);
                _dynamicBodies--;
                i--;
                continue;
            }
            _twinAt[key] = b;
            filed = true;
        }
        if (filed) _twinAt.Clear();
    }

    // A body just set loose (its collider is not posed as a mover yet) with one collider on its own entity.
    private static Collider? LoneCollider(RigidBody b)
    {
        if (b.Entity.ChildList.Count != 0 || EntityPhysics.Find(b.Entity) is not { Colliders.Count: 1 } own) return null;
        var c = own.Colliders[0];
        return c.IsMover || c.IsTrigger || c.ShapeDirty || c.PosedVersion != c.X.Version ? null : c;
    }

    private static long TwinKey(Vector3 p)
    {
        const float inv = 1f / (TwinGap * 2);
        long x = (long)MathF.Floor(p.X * inv), y = (long)MathF.Floor(p.Y * inv), z = (long)MathF.Floor(p.Z * inv);
        return (x * 73856093) ^ (y * 19349663) ^ (z * 83492791);
    }

    private static bool AreTwins(Collider a, Collider b)
    {
        var sa = a.Shape; var sb = b.Shape;
        if (sa.Kind != sb.Kind || a.GetType() != b.GetType()) return false;
        if (Vector3.DistanceSquared(sa.Half, sb.Half) > 1e-8f || MathF.Abs(sa.Radius - sb.Radius) > 1e-4f) return false;
        if (Vector3.DistanceSquared(sa.A, sb.A) > TwinGap * TwinGap || Vector3.DistanceSquared(sa.B, sb.B) > TwinGap * TwinGap) return false;
        return MathF.Abs(Quaternion.Dot(sa.Rotation, sb.Rotation)) > 0.9999f;
    }

    private void Follow(RigidBody b, RigidBody lead)
    {
        var turn = Quaternion.Inverse(lead.X.Rotation);
        b.Leader = lead;
        b.LeaderOffset = Vector3.Transform(b.X.Position - lead.X.Position, turn);
        b.LeaderTurn = turn * b.X.Rotation;
        b.HasWritten = false;
        _twins.Add(b);
        var own = EntityPhysics.Find(b.Entity)!.Colliders;
        for (int i = 0; i < own.Count; i++)
        {
            var c = own[i];
            if (c.Residence != NotFiled) Unfile(c);
            _removed.Add(c);   // its pairs end: the one it follows has them
        }
    }

    /// <summary>Twins take their leader's pose; one whose leader is gone or still moves on its own from there.</summary>
    private void MoveTwins()
    {
        for (int i = _twins.Count - 1; i >= 0; i--)
        {
            var b = _twins[i];
            var lead = b.Leader;
            if (b.Slot >= 0 && lead != null && lead.Slot >= 0 && lead.IsDynamic && !b.IsKinematic)
            {
                if (!lead.IsSimulated) continue;   // asleep or held: so is its twin
                var r = lead.X.Rotation;
                b.X.Position = lead.X.Position + Vector3.Transform(b.LeaderOffset, r);
                b.X.Rotation = r * b.LeaderTurn;
                continue;
            }
            // The one followed is gone (its time is up, it fell into water): the first of its twins takes its place
            // and the others follow that one.
            if (b.Slot >= 0 && b.Leader != null && lead is { Slot: < 0 } && lead.Successor is { Slot: >= 0, Leader: null } next
                && next != b && next.IsDynamic && !b.IsKinematic)
            {
                var turn = Quaternion.Inverse(next.X.Rotation);
                b.Leader = next;
                b.LeaderOffset = Vector3.Transform(b.X.Position - next.X.Position, turn);
                b.LeaderTurn = turn * b.X.Rotation;
                continue;
            }
            _twins[i] = _twins[^1];
            _twins.RemoveAt(_twins.Count - 1);
            if (b.Leader == null) continue;
            b.Leader = null;
            if (b.Slot < 0) continue;
            if (lead != null)
            {
                b.Velocity = lead.Culled ? lead.CulledVelocity : lead.Velocity;
                b.AngularVelocity = lead.Culled ? lead.CulledSpin : lead.AngularVelocity;
                if (lead.Slot < 0) lead.Successor = b;
            }
            Look(b);
            Collider.InvalidateBodies(b.Entity);
        }
    }

    // ---- debris out of view ---------------------------------------------------------------------------------------

    private const float CullBehind = 3f;   // this far behind the camera's plane a loose piece is out of view
    private readonly List<RigidBody> _culled = new(64);
    private ViewCamera? _camera;
    private int _cameraLookAt;

    /// <summary>Bodies held still out of the camera's view (loose debris beyond its reach).</summary>
    public int CulledBodies => _culled.Count;

    private ViewCamera? Camera()
    {
        if (_camera is { IsDestroyed: false, IsActiveAndEnabled: true }) return _camera;
        _camera = null;
        // Looked for again now and then, not every step: a world without a camera walks no tree per frame.
        if (_world == null || _stamp < _cameraLookAt) return null;
        _cameraLookAt = _stamp + 30;
        return _camera = ViewCamera.Main(_world);
    }

    private static bool OutOfReach(ViewCamera cam, Vector3 p)
    {
        var x = cam.X;
        var d = p - x.Position;
        if (!float.IsFinite(d.X + d.Y + d.Z)) return false;
        return Vector3.Dot(d, x.Forward) < -CullBehind || d.LengthSquared() > cam.Far * cam.Far;
    }

    private void Cull(RigidBody b)
    {
        var v = b.Velocity; var w = b.AngularVelocity;
        b.FallAsleep();
        b.Culled = true;
        b.CulledVelocity = v;
        b.CulledSpin = w;
        _culled.Add(b);
    }

    /// <summary>Culled pieces back in view (or woken by something else) go on with the motion they had.</summary>
    private void Uncull()
    {
        if (_culled.Count == 0) return;
        var cam = Camera();
        for (int i = _culled.Count - 1; i >= 0; i--)
        {
            var b = _culled[i];
            bool keep = b.Slot >= 0 && b.Culled && b.Sleeping && !b.IsDestroyed;
            if (keep && (cam == null || !OutOfReach(cam, b.X.Position))) { b.WakeUp(); keep = false; }
            if (keep) continue;
            if (b.Slot < 0 || b.IsDestroyed) b.Culled = false;
            _culled[i] = _culled[^1];
            _culled.RemoveAt(_culled.Count - 1);
        }
    }

    private bool InJoint(RigidBody b)
    {
        for (int i = 0; i < _joints.Count; i++)
            if (_joints[i].Other == b || _joints[i].Entity == b.Entity) return true;
        return false;
    }

    private void SolveJoints(float h)
    {
        if (_joints.Count == 0) return;
        for (int it = 0; it < JointIterations; it++)
        {
            for (int i = 0; i < _joints.Count; i++)
            {
                var j = _joints[i];
                var ba = j.Entity.Get<RigidBody>();
                var bb = j.Other.IsGone() ? null : j.Other;
                if (bb != null && !bb.IsActiveAndEnabled) continue;
                float wa = ba is { IsSimulated: true } ? ba.InverseMass : 0;
                float wb = bb is { IsSimulated: true } ? bb.InverseMass : 0;
                float w = wa + wb;
                if (w <= 0) continue;
                var pa = j.X.ToWorld(j.Anchor);
                var pb = bb != null ? bb.X.ToWorld(j.OtherAnchor) : j.WorldAnchor;
                var d = pb - pa;
                float len = d.Length();
                float err = len - MathF.Max(0, j.Distance);
                if (j.MaxOnly && err <= 0) continue;
                var n = len > 1e-6f ? d / len : Vector3.UnitY;
                if (len <= 1e-6f && j.Distance <= 0) continue;
                var corr = n * (err / w);
                if (wa > 0) { ba!.X.Position += corr * wa; ba.Moved += corr * wa; }
                if (wb > 0) { bb!.X.Position -= corr * wb; bb.Moved -= corr * wb; }
            }
        }
        if (h <= 0) return;
        // Velocities follow the corrections, so the chain swings instead of stretching and snapping back.
        for (int i = 0; i < _sim.Count; i++)
        {
            var b = _sim[i];
            if (!b.IsSimulated || b.Moved == Vector3.Zero) continue;
            b.Velocity += b.Moved / h;
            b.Moved = Vector3.Zero;
        }
    }

    // ---- events -------------------------------------------------------------------------------------------------

    private void Deliver()
    {
        if (_events.Count == 0) return;
        // Handlers may add colliders or end pairs; events they cause wait for the next step.
        int n = _events.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _events[i];
            DeliverSide(e.A, e.B, e, flip: false);
            DeliverSide(e.B, e.A, e, flip: true);
        }
        _events.RemoveRange(0, n);
    }

    private void DeliverSide(Collider self, Collider other, in PendingEvent e, bool flip)
    {
        var ent = self.Entity;
        if (ent.IsDestroyed) return;
        DeliverTo(ent, self, other, e, flip);
        var body = self.CachedBody;
        if (body != null && !body.IsDestroyed && body.Entity != ent && !body.Entity.IsDestroyed) DeliverTo(body.Entity, self, other, e, flip);
    }

    private void DeliverTo(Entity ent, Collider self, Collider other, in PendingEvent e, bool flip)
    {
        _deliver.Clear();
        var list = ent.Behaviours;
        for (int i = 0; i < list.Count; i++) _deliver.Add(list[i]);
        for (int i = 0; i < _deliver.Count; i++)
        {
            var b = _deliver[i];
            if (b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            var probe = _world?.Probe;
            probe?.Enter(b);
            try
            {
                if (e.Trigger)
                {
                    if (b is not ITriggerHandler th) continue;
                    if (e.Enter) th.OnTriggerEnter(other); else th.OnTriggerExit(other);
                }
                else
                {
                    if (b is not IContactHandler ch) continue;
                    if (e.Enter)
                    {
                        // The normal points from a to b; each side sees it pointing towards itself.
                        var c = new Contact(self, other, e.Point, flip ? e.Normal : -e.Normal, flip ? -e.RelVel : e.RelVel);
                        ch.OnContactEnter(c);
                    }
                    else ch.OnContactExit(other);
                }
            }
            catch (Exception ex) { _world?.Log.Error($"{b} physics event failed: {ex}"); }
            finally { probe?.Leave(b); }
        }
        _deliver.Clear();
    }

    // ---- queries ----------------------------------------------------------------------------------------------

    /// <summary>Nearest collider hit by a ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, bool hitTriggers = false)
    {
        hit = default;
        float dl = direction.Length();
        if (dl < 1e-9f || !float.IsFinite(dl) || !(maxDistance > 0)) return false;
        var d = direction / dl;
        float best = maxDistance;
        bool any = false;
        // A short ray looks only at the grid cells it crosses, the large colliders and what moved.
        if (float.IsFinite(best))
        {
            var end = origin + d * best;
            var box = new WorldShape { Min = Vector3.Min(origin, end), Max = Vector3.Max(origin, end) };
            if (CellRange(box, out int x0, out int z0, out int x1, out int z1))
            {
                int mark = ++_queryMark;
                for (int x = x0; x <= x1; x++)
                    for (int z = z0; z <= z1; z++)
                        if (_cells.TryGetValue(CellKey(x, z), out var bucket))
                            for (int k = 0; k < bucket.Count; k++) RayTest(bucket[k], mark, origin, d, layerMask, hitTriggers, ref best, ref any, ref hit);
                // Sleepers that are not in cells, and everything that moved since it was filed.
                for (int k = 0; k < _large.Count; k++) RayTest(_large[k], mark, origin, d, layerMask, hitTriggers, ref best, ref any, ref hit);
                for (int k = 0; k < _awake.Count; k++) RayTest(_awake[k], mark, origin, d, layerMask, hitTriggers, ref best, ref any, ref hit);
                for (int k = 0; k < _touched.Count; k++) RayTest(_touched[k], mark, origin, d, layerMask, hitTriggers, ref best, ref any, ref hit);
                return any;
            }
        }
        int all = ++_queryMark;
        for (int i = 0; i < _colliders.Count; i++) RayTest(_colliders[i], all, origin, d, layerMask, hitTriggers, ref best, ref any, ref hit);
        return any;
    }

    private void RayTest(Collider c, int mark, Vector3 origin, Vector3 d, int layerMask, bool hitTriggers,
        ref float best, ref bool any, ref RaycastHit hit)
    {
        if (c.QueryMark == mark || c.Slot < 0) return;
        c.QueryMark = mark;
        if (c.IsTrigger && !hitTriggers) return;
        if (!Layers.InMask(c.Entity.Layer, layerMask)) return;
        var s = c.Shape;
        // A sleeper's shape from the last step is current; anything else is posed afresh.
        if (c.PosedVersion != c.X.Version || c.ShapeDirty || c.CachedBody is { IsSimulated: true }) c.Pose(ref s);
        if (!RayBounds(s.Min, s.Max, origin, d, best)) return;
        if (Geometry.Ray(s, origin, d, best, out float t, out var n) && t <= best)
        {
            best = t;
            any = true;
            hit = new RaycastHit { Point = origin + d * t, Normal = n, Distance = t, Collider = c };
        }
    }

    /// <summary>Ray from a camera through a screen pixel (origin top-left).</summary>
    public bool RaycastFromScreen(ViewCamera camera, Vector2 pixel, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask)
    {
        var (o, d) = camera.ScreenRay(pixel);
        return Raycast(o, d, out hit, maxDistance, layerMask);
    }

    private static bool RayBounds(Vector3 min, Vector3 max, Vector3 o, Vector3 d, float maxT)
    {
        float t0 = 0, t1 = maxT;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z, di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z, hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            if (MathF.Abs(di) < 1e-9f) { if (oi < lo || oi > hi) return false; continue; }
            float a = (lo - oi) / di, b = (hi - oi) / di;
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>True while the two colliders overlap (triggers) or touch (solids), as of the last step.</summary>
    public bool AreTouching(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        return _pairs.ContainsKey(((long)a.Id << 32) | (uint)b.Id);
    }

    private struct PairState
    {
        public Collider A, B;
        public bool Trigger, Ending;
        public int Stamp;
    }

    private struct PendingEvent
    {
        public Collider A, B;
        public bool Trigger, Enter;
        public Vector3 Point, Normal, RelVel;
    }

    private struct SolverContact
    {
        public RigidBody? A, B;
        public Vector3 Normal;
        public float Sep, Friction, AccN;
        public Vector3 AccT;
    }
}
