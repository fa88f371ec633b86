/*
 * Runs layered state machines and turns their states into child poses. Setting Graph builds one
 * value slot per parameter, one LayerRt per layer and the pose arrays. Advance then binds the
 * child transforms if needed, enters default states, steps each layer, and finally blends the
 * layers and writes the result. Parameter setters only store values, which transitions read on the
 * next step. Hooks and event handlers run in the middle of a step and may call Play or disable the
 * animator, so each Switch raises the layer's Version and the stepping code compares it after
 * events.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimGraph"/> on its entity: parameters, per-layer state machines, clip events delivered to the
/// entity's <see cref="IAnimEventReceiver"/> behaviours, and procedural poses written to named child transforms.
/// Advances on game time (scaled) in the <see cref="AnimationSystem"/>; a disabled animator neither advances nor fires.
/// </summary>
public sealed class Animator : Behaviour
{
    private sealed class LayerRt
    {
        /// <summary>
        /// Indices into the graph's States, with -1 for none. Prev is the state fading out and is
        /// -1 outside a cross-fade.
        /// </summary>
        public int Cur = -1, Prev = -1;
        /// <summary>
        /// Norm keeps growing past 1 even when the state does not loop, so an exit time above 1 can
        /// be reached. Sample wraps or clamps it for the pose.
        /// </summary>
        public double Norm, PrevNorm;
        public float Fade, FadeDuration, Weight;
        /// <summary>
        /// Set on entry and cleared by the first step, so that an event lying exactly at the start
        /// time fires once.
        /// </summary>
        public bool Fresh;
        public int Version;
    }

    private const int MaxLoopsPerFrame = 16;
    private const int MaxTransitionsPerFrame = 8;

    private AnimGraph? _graph;
    /// <summary>
    /// Indexed by AnimParam.Index. Bools and triggers share the float storage and count as set when
    /// not 0.
    /// </summary>
    private float[] _values = Array.Empty<float>();
    private LayerRt[] _layers = Array.Empty<LayerRt>();
    private bool _entered, _bound;
    private Xform?[] _targets = Array.Empty<Xform?>();
    /// <summary>
    /// All are indexed by binding: _rest is the pose captured by Bind, _acc the blended result,
    /// _tmpA and _tmpB the scratch poses of the current and the outgoing state.
    /// </summary>
    private Vector4[] _rest = Array.Empty<Vector4>(), _acc = Array.Empty<Vector4>(), _tmpA = Array.Empty<Vector4>(), _tmpB = Array.Empty<Vector4>();
    private ChannelKind[] _kinds = Array.Empty<ChannelKind>();
    private readonly List<IAnimEventReceiver> _receivers = new(4);
    /// <summary>
    /// Behaviour count at the last refresh; -1 matches no count, so the first refresh fills the
    /// cache.
    /// </summary>
    private int _receiverStamp = -1;
    /// <summary>
    /// Parameter ids, state name hashes, complemented layer numbers and altered path hashes share
    /// this set. It is not cleared when the graph changes, so a key warns once per animator.
    /// </summary>
    private readonly HashSet<int> _warned = new();
    private readonly Dictionary<int, int> _valueIds = new();

    /// <summary>Stable name → id hash (FNV-1a over the UTF-16 code units); the same on every run and machine.</summary>
    public static int StringToHash(string name)
    {
        uint h = 2166136261;
        for (int i = 0; i < name.Length; i++) { h ^= name[i]; h *= 16777619; }
        return (int)h;
    }

    public AnimGraph? Graph
    {
        get => _graph;
        set
        {
            // Assigning the same graph keeps parameters and playing states. A different one resets
            // both, and its default states are entered by the next Play or Advance, not here.
            if (value == _graph) return;
            _graph = value;
            _entered = false;
            _bound = false;
            BuildRuntime();
        }
    }

    /// <summary>Playback speed multiplier on top of game time.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => _layers.Length;

    /// <summary>The graph's trigger parameters (ids and names), in declaration order.</summary>
    public IReadOnlyList<AnimParam> Triggers => _graph?.Triggers ?? Array.Empty<AnimParam>();
    public IReadOnlyList<AnimParam> Parameters => _graph?.Parameters ?? Array.Empty<AnimParam>();

    public bool HasParameter(int id, ParamKind kind) => _graph?.Param(id) is { } p && p.Kind == kind;
    public bool HasParameter(string name, ParamKind kind) => HasParameter(StringToHash(name), kind);

    // ---- parameters ------------------------------------------------------------------------------------

    public void SetTrigger(int id) { var i = Slot(id, ParamKind.Trigger); if (i >= 0) _values[i] = 1; }
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void ResetTrigger(int id) { var i = Slot(id, ParamKind.Trigger); if (i >= 0) _values[i] = 0; }
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    /// <summary>True while the trigger is set and not yet consumed by a transition.</summary>
    public bool GetTrigger(int id) { var i = Slot(id, ParamKind.Trigger); return i >= 0 && _values[i] != 0; }
    public bool GetTrigger(string name) => GetTrigger(StringToHash(name));

    /// <summary>Clears every trigger parameter.</summary>
    public void ResetAllTriggers()
    {
        if (_graph == null) return;
        var t = _graph.Triggers;
        for (int i = 0; i < t.Count; i++) _values[t[i].Index] = 0;
    }

    public void SetBool(int id, bool v) { var i = Slot(id, ParamKind.Bool); if (i >= 0) _values[i] = v ? 1 : 0; }
    public void SetBool(string name, bool v) => SetBool(StringToHash(name), v);
    public bool GetBool(int id) { var i = Slot(id, ParamKind.Bool); return i >= 0 && _values[i] != 0; }
    public bool GetBool(string name) => GetBool(StringToHash(name));

    public void SetFloat(int id, float v)
    {
        var i = Slot(id, ParamKind.Float);
        // A non-finite value is stored as 0, so the greater and less conditions compare real
        // numbers.
        if (i >= 0) _values[i] = float.IsFinite(v) ? v : 0;
    }
    public void SetFloat(string name, float v) => SetFloat(StringToHash(name), v);
    public float GetFloat(int id) { var i = Slot(id, ParamKind.Float); return i >= 0 ? _values[i] : 0; }
    public float GetFloat(string name) => GetFloat(StringToHash(name));

    // ---- layers and states -----------------------------------------------------------------------------

    public void SetLayerWeight(int layer, float weight)
    {
        // The cast turns a negative layer into a huge number, so one comparison rejects both ends
        // of the range.
        if ((uint)layer >= (uint)_layers.Length)
        {
            if (_warned.Add(~layer)) World.Log.Warning($"Animator on '{Name}': no layer {layer}.");
            return;
        }
        _layers[layer].Weight = float.IsFinite(weight) ? Math.Clamp(weight, 0, 1) : 0;
    }

    public float GetLayerWeight(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0;

    /// <summary>The state playing on <paramref name="layer"/> (the destination during a cross-fade); "" without a graph.</summary>
    public string CurrentState(int layer = 0) => CurrentStateDef(layer)?.Name ?? "";

    /// <summary>
    /// Also null after a graph was set but before its default states were entered, because Cur is
    /// still -1 then.
    /// </summary>
    public AnimState? CurrentStateDef(int layer = 0) =>
        _graph != null && (uint)layer < (uint)_layers.Length && _layers[layer].Cur >= 0 ? _graph.States[_layers[layer].Cur] : null;

    public bool IsInState(string name, int layer = 0) => CurrentStateDef(layer)?.Name == name;

    /// <summary>Normalized time of the current state (counts loops: 2.5 is half-way through the third pass).</summary>
    public float NormalizedTime(int layer = 0) => (uint)layer < (uint)_layers.Length ? (float)_layers[layer].Norm : 0;

    public bool IsInTransition(int layer = 0) => (uint)layer < (uint)_layers.Length && _layers[layer].Prev >= 0;

    /// <summary>Jumps to a state at once (no cross-fade), running exit and enter hooks.</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        var s = _graph?.State(state);
        if (s == null)
        {
            if (_warned.Add(StringToHash(state))) World.Log.Warning($"Animator on '{Name}': no state '{state}'.");
            return;
        }
        // Starts the other layers too. On a first call the target layer's own default state is
        // entered and left again, hooks included, before the requested state begins.
        EnterDefaults();
        var L = _layers[s.Layer];
        Switch(L, s.Index, 0);
        // Set after Switch, which resets Norm to 0, so the hooks still see 0. Fresh stays set:
        // starting at 0.5, the next step fires an event at 0.5 but not one at 0.3.
        L.Norm = Math.Max(0, normalizedTime);
    }

    /// <summary>Current blended value of a <see cref="ChannelKind.Value"/> channel (0 if the graph has none of that name).</summary>
    public float GetValue(int id) => _bound && _valueIds.TryGetValue(id, out var b) ? _acc[b].X : 0;
    public float GetValue(string name) => GetValue(StringToHash(name));

    /// <summary>Raised after a state of any layer was entered (after its enter hook).</summary>
    public event Action<Animator, AnimState>? StateEntered;

    /// <summary>Resolves the child paths of the pose channels again (after the model's children changed).</summary>
    public void Rebind() { _bound = false; Bind(); }

    // ---- frame -----------------------------------------------------------------------------------------

    protected internal override void OnEnable() => World.GetSystem<AnimationSystem>().Register(this);
    protected internal override void OnDisable() => World.GetSystem<AnimationSystem>().Unregister(this);

    internal void Advance(float dt)
    {
        if (_graph == null || !IsActiveAndEnabled) return;
        if (!_bound) Bind();
        EnterDefaults();
        float d = dt * Speed;
        // Written as a negated test so that NaN fails it too. Time never runs backwards; with a
        // step of 0, conditions are still tested and the pose is still written.
        if (!(d >= 0) || !float.IsFinite(d)) d = 0;
        for (int i = 0; i < _layers.Length; i++)
        {
            StepLayer(_layers[i], d);
            if (_graph == null || !IsActiveAndEnabled) return; // a handler switched us off
        }
        ApplyPose();
    }

    /// <summary>
    /// Spends the step's seconds across states: an exit transition stops the current state at its
    /// exit time and hands the unused time to the next state.
    /// </summary>
    private void StepLayer(LayerRt L, float seconds)
    {
        if (L.Cur < 0) return; // a layer without states
        var g = _graph!;
        // Runs before time moves, so a parameter set since the last step can act on this one.
        TryConditions(L);
        float rem = seconds;
        // The cap bounds the work when short states chain into each other; time left over after
        // the last allowed transition is dropped.
        for (int iter = 0; iter < MaxTransitionsPerFrame; iter++)
        {
            var st = g.States[L.Cur];
            // Clip lengths per second: a 2 s clip at speed 1 gives 0.5.
            double rate = st.Speed / st.Length;
            double n0 = L.Norm, n1 = n0 + rem * rate;

            AnimTransition? exit = null;
            double at = double.MaxValue;
            var list = g.TransitionsFrom(L.Cur);
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                // Picks the earliest exit time in (n0, n1]; on a tie the first in the list wins.
                // From 0.9 to 1.15, exits at 1.1 and 1 give 1. An exit time already passed is left
                // to TryConditions.
                if (t.ExitTime < 0 || t.ExitTime <= n0 || t.ExitTime > n1 || t.ExitTime >= at || !Holds(t)) continue;
                exit = t; at = t.ExitTime;
            }
            double end = exit != null ? at : n1;
            bool fresh = L.Fresh;
            // Cleared before the events fire, and Norm is set before them as well: a handler that
            // calls Play sets both for its new state, and writing them afterwards would undo that.
            L.Fresh = false;
            int version = L.Version;
            L.Norm = end;
            FireEvents(L, st, n0, end, fresh, version);
            if (L.Version != version || !IsActiveAndEnabled) return; // an event handler moved the layer or stopped us
            if (exit == null) break;
            // Takes off the time used to reach the exit. With rate 0.5, n0 0.9, exit at 1 and 0.5
            // s left, 0.1 / 0.5 = 0.2 s is used and 0.3 s goes to the next state.
            rem = rate > 0 ? (float)Math.Max(0, rem - (end - n0) / rate) : 0;
            Take(L, exit);
        }
        // The outgoing state keeps moving while it fades, but its events no longer fire, since
        // FireEvents is called for the current state only.
        if (L.Prev >= 0)
        {
            var ps = g.States[L.Prev];
            L.PrevNorm += seconds * ps.Speed / ps.Length;
            L.Fade += seconds;
            if (L.Fade >= L.FadeDuration) L.Prev = -1;
        }
    }

    // Condition transitions (any-state first, then the current state's), at most one per frame.
    private void TryConditions(LayerRt L)
    {
        var g = _graph!;
        // LayerRt does not store its own index, so the layer is found through its current state;
        // Cur must be valid here.
        var any = g.Layers[g.States[L.Cur].Layer].AnyTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this skip, a bool that stays true would restart its target state on each
            // step.
            if (t.To == L.Cur && !t.CanSelf) continue;
            if (Holds(t)) { Take(L, t); return; }
        }
        var list = g.TransitionsFrom(L.Cur);
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            // Here the exit time is a minimum: once Norm has reached it, the condition alone
            // decides. Before that, StepLayer takes the transition if the step crosses the exit
            // time.
            if (t.ExitTime >= 0 && L.Norm < t.ExitTime) continue;
            if (Holds(t)) { Take(L, t); return; }
        }
    }

    /// <summary>
    /// Only tests. The trigger is cleared in Take, so a candidate that loses to an earlier exit
    /// leaves its trigger set. Each condition except None needs a valid Param index.
    /// </summary>
    private bool Holds(AnimTransition t) => t.Cond switch
    {
        CondKind.None => true,
        CondKind.Trigger or CondKind.BoolTrue => _values[t.Param] != 0,
        CondKind.BoolFalse => _values[t.Param] == 0,
        CondKind.FloatGreater => _values[t.Param] > t.Threshold,
        CondKind.FloatLess => _values[t.Param] < t.Threshold,
        _ => false,
    };

    private void Take(LayerRt L, AnimTransition t)
    {
        // Cleared before Switch runs the hooks, so a hook that sets the same trigger again is not
        // undone.
        if (t.Cond == CondKind.Trigger) _values[t.Param] = 0;
        Switch(L, t.To, t.Duration);
    }

    private void Switch(LayerRt L, int to, float fade)
    {
        var g = _graph!;
        int from = L.Cur;
        // The exit hook runs while Cur is still the old state; the enter hook and StateEntered run
        // when Cur is already the new one.
        if (from >= 0) Hook(g.States[from].Exit, g.States[from]);
        // There is room for one outgoing state. If A is fading into B and C is entered with a
        // fade, B becomes Prev and A drops out at once.
        if (fade > 0 && from >= 0) { L.Prev = from; L.PrevNorm = L.Norm; L.Fade = 0; L.FadeDuration = fade; }
        else L.Prev = -1;
        L.Cur = to;
        L.Norm = 0;
        L.Fresh = true;
        // Changes even when a state switches to itself, which a comparison of Cur would miss.
        L.Version++;
        Hook(g.States[to].Enter, g.States[to]);
        if (StateEntered != null)
        {
            try { StateEntered(this, g.States[to]); }
            catch (Exception ex) { World.Log.Error($"Animator on '{Name}': StateEntered handler failed: {ex}"); }
        }
    }

    private void Hook(Action<Animator>? h, AnimState s)
    {
        if (h == null) return;
        try { h(this); }
        catch (Exception ex) { World.Log.Error($"Animator on '{Name}': hook of state '{s.Name}' failed: {ex}"); }
    }

    private void EnterDefaults()
    {
        if (_entered || _graph == null) return;
        // Set before the loop because an enter hook may call Play, which calls this method again.
        _entered = true;
        for (int i = 0; i < _layers.Length; i++)
        {
            var L = _layers[i];
            // The hook of an earlier layer's default state may already have started this layer
            // through Play.
            if (L.Cur >= 0) continue;
            int def = _graph.Layers[i].DefaultState;
            if (def >= 0) Switch(L, def, 0);
        }
    }

    // ---- events ------------------------------------------------------------------------------------------

    // Fires the events passed in (n0, n1] (from n0 inclusive on a state's first frame), each loop pass in order.
    private void FireEvents(LayerRt L, AnimState st, double n0, double n1, bool fromStart, int version)
    {
        var evs = st.Events;
        if (evs.Count == 0 || n1 < n0) return;
        // k numbers the loop passes; a state that does not loop has pass 0 only. Looping from 0.9
        // to 1.3, an event at 0.2 is skipped in pass 0 and fires in pass 1 at 1.2.
        long k0 = st.Loop ? (long)Math.Floor(n0) : 0, k1 = st.Loop ? (long)Math.Floor(n1) : 0;
        // After a huge step only the latest passes are kept: with k0 = 0 and k1 = 40, passes 24 to
        // 40 are examined.
        if (k1 - k0 > MaxLoopsPerFrame) k0 = k1 - MaxLoopsPerFrame;
        for (long k = k0; k <= k1; k++)
            for (int i = 0; i < evs.Count; i++)
            {
                double p = k + evs[i].Time;
                // Stopping here relies on the events being in ascending Time order within the
                // state.
                if (p > n1) break;
                // The previous step included its end point, so an event exactly at n0 has already
                // fired unless the state is fresh.
                if (p < n0 || (p == n0 && !fromStart)) continue;
                Deliver(st, evs[i]);
                if (L.Version != version || !IsActiveAndEnabled) return;
            }
    }

    private void Deliver(AnimState st, in AnimEventDef def)
    {
        RefreshReceivers();
        var e = new AnimEvent(this, st, def.Name, def.Arg);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var r = _receivers[i];
            // Checked at each delivery, because a receiver may have been disabled or destroyed
            // since the cache was filled, even by the receiver before it.
            if (r is Behaviour b && (b.IsDestroyed || !b.IsActiveAndEnabled)) continue;
            try { r.OnAnimEvent(in e); }
            catch (Exception ex) { World.Log.Error($"Animator on '{Name}': event '{def.Name}' failed: {ex}"); }
        }
    }

    private void RefreshReceivers()
    {
        var list = Entity.Behaviours;
        // Behaviours are only appended or removed, so the count tells when the cache is stale.
        if (list.Count == _receiverStamp) return;
        _receiverStamp = list.Count;
        _receivers.Clear();
        for (int i = 0; i < list.Count; i++)
            if (list[i] is IAnimEventReceiver r && !list[i].IsDestroyed) _receivers.Add(r);
    }

    // ---- poses ---------------------------------------------------------------------------------------------

    private void BuildRuntime()
    {
        if (_graph == null) { _values = Array.Empty<float>(); _layers = Array.Empty<LayerRt>(); return; }
        _graph.Seal();
        var ps = _graph.Parameters;
        _values = new float[ps.Count];
        // A trigger starts unset whatever default it was declared with.
        for (int i = 0; i < ps.Count; i++) _values[i] = ps[i].Kind == ParamKind.Trigger ? 0 : ps[i].Default;
        _layers = new LayerRt[_graph.Layers.Count];
        for (int i = 0; i < _layers.Length; i++) _layers[i] = new LayerRt { Weight = _graph.Layers[i].DefaultWeight };
        // The pose tables are sized with the graph (behind the load): an animator first shown in play binds without
        // allocating.
        SizePose(_graph.Bindings.Count);
        _valueIds.EnsureCapacity(_graph.Bindings.Count);
    }

    private void SizePose(int n)
    {
        if (_targets.Length == n) return;
        _targets = new Xform?[n];
        _rest = new Vector4[n]; _acc = new Vector4[n]; _tmpA = new Vector4[n]; _tmpB = new Vector4[n];
        _kinds = new ChannelKind[n];
    }

    private void Bind()
    {
        _bound = true;
        _valueIds.Clear();
        RefreshReceivers(); // size the cache now rather than at the first event
        var b = _graph!.Bindings;
        int n = b.Count;
        SizePose(n);
        for (int i = 0; i < n; i++)
        {
            var (path, kind) = b[i];
            _kinds[i] = kind;
            // The path of a Value channel is a plain name, hashed here for GetValue. Its rest of 0
            // is what remains when no state drives it.
            if (kind == ChannelKind.Value) { _targets[i] = null; _rest[i] = Vector4.Zero; _valueIds[StringToHash(path)] = i; continue; }
            var e = path.Length == 0 ? Entity : Entity.Child(path);
            if (e == null)
            {
                _targets[i] = null;
                WarnOnce(StringToHash(path) ^ 0x5bd1e995, $"Animator on '{Name}': graph '{_graph.Name}' animates missing child '{path}'; its channels are skipped.");
                continue;
            }
            var x = e.X;
            _targets[i] = x;
            // Rest is whatever the transform holds at this moment, and undriven bindings return to
            // it. Binding again in mid-animation therefore takes the animated pose as the new
            // rest.
            _rest[i] = kind switch
            {
                ChannelKind.Position => new Vector4(x.LocalPosition, 0),
                ChannelKind.Scale => new Vector4(x.LocalScale, 0),
                _ => Q(x.LocalRotation),
            };
        }
    }

    private void ApplyPose()
    {
        int n = _targets.Length;
        if (n == 0) return;
        var g = _graph!;
        // Starting from rest each time keeps partial blends from piling up from frame to frame.
        Array.Copy(_rest, _acc, n);
        for (int li = 0; li < _layers.Length; li++)
        {
            var L = _layers[li];
            float w = L.Weight;
            if (w <= 0 || L.Cur < 0) continue;
            // A higher layer samples over the result so far, so bindings its state has no channel
            // for keep the value of the layers below.
            Array.Copy(li == 0 ? _rest : _acc, _tmpA, n);
            Sample(g.States[L.Cur], L.Norm, _tmpA);
            if (L.Prev >= 0 && L.FadeDuration > 0)
            {
                Array.Copy(li == 0 ? _rest : _acc, _tmpB, n);
                Sample(g.States[L.Prev], L.PrevNorm, _tmpB);
                // Runs from 0, all outgoing, to 1, all current: 0.1 s into a 0.4 s fade gives
                // 0.25.
                float f = MathX.Clamp01(L.Fade / L.FadeDuration);
                for (int i = 0; i < n; i++) _tmpA[i] = Blend(_kinds[i], _tmpB[i], _tmpA[i], f);
            }
            // Full weight replaces the result; a lower one moves towards the layer's pose, so 2
            // and 4 at weight 0.5 give 3.
            if (w >= 1) Array.Copy(_tmpA, _acc, n);
            else for (int i = 0; i < n; i++) _acc[i] = Blend(_kinds[i], _acc[i], _tmpA[i], w);
        }
        for (int i = 0; i < n; i++)
        {
            var x = _targets[i];
            // Null for Value channels, which GetValue reads from _acc, and for missing children.
            if (x == null || x.Entity.IsDestroyed) continue;
            var v = _acc[i];
            switch (_kinds[i])
            {
                case ChannelKind.Position: x.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case ChannelKind.Scale: x.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
                default: x.LocalRotation = AnimChannel.ToQ(v); break;
            }
        }
    }

    private static void Sample(AnimState s, double norm, Vector4[] into)
    {
        var chs = s.Channels;
        if (chs.Length == 0) return;
        // At Norm 2.25 a looping state samples 0.25, while any other holds its end at 1.
        float t = s.Loop ? (float)(norm - Math.Floor(norm)) : (float)Math.Min(Math.Max(norm, 0), 1);
        for (int i = 0; i < chs.Length; i++)
        {
            var c = chs[i];
            var v = c.Sample(t);
            // Euler angles become a quaternion only after sampling, so later steps handle both
            // rotation kinds in one form.
            into[c.Binding] = c.Kind == ChannelKind.Euler ? Q(MathX.Euler(v.X, v.Y, v.Z)) : v;
        }
    }

    private static Vector4 Blend(ChannelKind k, Vector4 a, Vector4 b, float t)
    {
        if (k != ChannelKind.Rotation) return Vector4.Lerp(a, b, t);
        return Q(Quaternion.Slerp(AnimChannel.ToQ(a), AnimChannel.ToQ(b), t));
    }

    private static Vector4 Q(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    // ---- helpers -------------------------------------------------------------------------------------------

    private int Slot(int id, ParamKind kind)
    {
        var p = _graph?.Param(id);
        if (p != null && p.Kind == kind) return p.Index;
        // Build the text only for the first warning: this path may run every frame.
        if (_warned.Add(id))
            World.Log.Warning(p == null
                ? $"Animator on '{Name}': graph '{_graph?.Name}' has no parameter with id {id}."
                : $"Animator on '{Name}': parameter '{p.Name}' is a {p.Kind}, not a {kind}.");
        // Callers test for a negative slot: setters then do nothing, and getters return false or
        // 0.
        return -1;
    }

    private void WarnOnce(int key, string message)
    {
        if (_warned.Add(key)) World.Log.Warning(message);
    }
}
