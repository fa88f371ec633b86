/*
 * Collects an animation graph through chained authoring calls, then turns it into index-based
 * tables for playback. States, parameters and layers are stored in lists, and their list positions
 * are the indices that transitions and default states refer to, so entries are only appended.
 * Names are resolved as each call is made: a parameter or state must be declared before a
 * transition, event or hook mentions it. Seal then sorts transitions by source state or layer and
 * gives clip channels shared binding numbers. After that, the methods guarded by Editable throw.
 */
namespace Hatchling.Engine.Animation;

/// <summary>
/// A reusable animation graph authored in code: parameters, layers, states with clips, transitions, clip events
/// and enter/exit hooks. One graph is shared by every <see cref="Animator"/> that plays it; it is sealed on first use.
/// </summary>
public sealed class AnimGraph
{
    /// <summary>Cross-fade used when a transition gives none.</summary>
    public const float DefaultFade = 0.1f;

    private readonly List<AnimParam> _params = new();
    /// <summary>
    /// Keyed by AnimParam.Id, which NeedParam matches against Animator.StringToHash of the name;
    /// this is not the position in _params.
    /// </summary>
    private readonly Dictionary<int, AnimParam> _paramsById = new();
    private readonly List<AnimState> _states = new();
    private readonly Dictionary<string, AnimState> _statesByName = new(StringComparer.Ordinal);
    private readonly List<AnimLayer> _layers = new();
    private readonly List<AnimTransition> _transitions = new();
    private readonly List<AnimParam> _triggers = new();
    /// <summary>
    /// Indexed by state index and empty until Seal fills it, so TransitionsFrom cannot be used
    /// earlier.
    /// </summary>
    private List<AnimTransition>[] _byState = Array.Empty<List<AnimTransition>>();
    /// <summary>
    /// Distinct pairs of path and slot over the channels of all states; a channel's Binding is a
    /// position in this list.
    /// </summary>
    private readonly List<(string Path, ChannelKind Kind)> _bindings = new();
    private bool _sealed;

    /// <summary>
    /// Creating the base layer here makes layer 0 valid for State calls that name no layer.
    /// </summary>
    public AnimGraph(string name = "Graph") { Name = name; Layer("Base"); }

    public string Name { get; }
    public IReadOnlyList<AnimParam> Parameters => _params;
    /// <summary>Trigger parameters in declaration order.</summary>
    public IReadOnlyList<AnimParam> Triggers => _triggers;
    public IReadOnlyList<AnimState> States => _states;
    public IReadOnlyList<AnimLayer> Layers => _layers;
    public bool IsSealed => _sealed;

    public AnimParam? Param(int id) => _paramsById.TryGetValue(id, out var p) ? p : null;
    public AnimState? State(string name) => _statesByName.TryGetValue(name, out var s) ? s : null;

    // ---- authoring -----------------------------------------------------------------------------------

    public AnimGraph Trigger(params string[] names) { foreach (var n in names) AddParam(n, ParamKind.Trigger, 0); return this; }
    public AnimGraph Bool(string name, bool defaultValue = false) { AddParam(name, ParamKind.Bool, defaultValue ? 1 : 0); return this; }
    public AnimGraph Float(string name, float defaultValue = 0) { AddParam(name, ParamKind.Float, defaultValue); return this; }

    /// <summary>Adds a layer (the base layer 0 exists already). States added later without a layer go to the base.</summary>
    public AnimGraph Layer(string name, float defaultWeight = 1f)
    {
        Editable();
        _layers.Add(new AnimLayer(name, Math.Clamp(defaultWeight, 0, 1), _layers.Count));
        return this;
    }

    /// <summary>Adds a state with a clip of <paramref name="length"/> seconds. The first state of a layer is its default.</summary>
    public AnimGraph State(string name, float length, bool loop = false, int layer = 0, Action<ClipBuilder>? pose = null, float speed = 1f)
    {
        Editable();
        if (_statesByName.ContainsKey(name)) throw new ArgumentException($"State '{name}' already exists in graph '{Name}'.");
        if (layer < 0 || layer >= _layers.Count) throw new ArgumentException($"Layer {layer} does not exist in graph '{Name}'.");
        // The negated comparison also rejects NaN, for which length > 0 is false.
        if (!(length > 0) || !float.IsFinite(length)) throw new ArgumentException($"State '{name}' needs a positive clip length.");
        // A negative speed becomes 0, while NaN or infinity falls back to 1. The index passed is
        // the position the state takes when appended below.
        var s = new AnimState(name, layer, length, loop, _states.Count) { Speed = float.IsFinite(speed) ? MathF.Max(0, speed) : 1f };
        if (pose != null)
        {
            // The pose callback runs once, during authoring and before the state is registered, so
            // an exception from it leaves the graph without this state.
            var b = new ClipBuilder();
            pose(b);
            s.Channels = b.Channels.ToArray();
        }
        _states.Add(s);
        _statesByName[name] = s;
        // A negative DefaultState means none is chosen yet, so later states of the layer leave it
        // alone; Default can still replace it.
        if (_layers[layer].DefaultState < 0) _layers[layer].DefaultState = s.Index;
        return this;
    }

    /// <summary>Makes <paramref name="state"/> the default (entry) state of its layer.</summary>
    public AnimGraph Default(string state) { var s = Need(state); _layers[s.Layer].DefaultState = s.Index; return this; }

    /// <summary>Trigger transition; <paramref name="from"/> "*" is any state of the target's layer.</summary>
    public AnimGraph OnTrigger(string from, string trigger, string to, float fade = DefaultFade, float exitTime = -1) =>
        AddTransition(from, to, CondKind.Trigger, NeedParam(trigger, ParamKind.Trigger), 0, exitTime, fade, canSelf: true);

    public AnimGraph OnBool(string from, string param, bool value, string to, float fade = DefaultFade) =>
        AddTransition(from, to, value ? CondKind.BoolTrue : CondKind.BoolFalse, NeedParam(param, ParamKind.Bool), 0, -1, fade, canSelf: false);

    public AnimGraph OnFloat(string from, string param, AnimCompare cmp, float threshold, string to, float fade = DefaultFade) =>
        AddTransition(from, to, cmp == AnimCompare.Greater ? CondKind.FloatGreater : CondKind.FloatLess,
            NeedParam(param, ParamKind.Float), threshold, -1, fade, canSelf: false);

    /// <summary>Exit-time transition: leaves <paramref name="from"/> when its normalized time reaches <paramref name="exitTime"/>.</summary>
    public AnimGraph WhenDone(string from, string to, float exitTime = 1f, float fade = DefaultFade)
    {
        if (from == "*") throw new ArgumentException("An exit-time transition needs a source state.");
        // No parameter is involved, hence index -1. Negative exit times are raised to 0, which
        // keeps them apart from the -1 that the bool and float transitions pass.
        return AddTransition(from, to, CondKind.None, -1, 0, Math.Max(0, exitTime), fade, canSelf: true);
    }

    /// <summary>A clip event at normalized time <paramref name="at"/> (0..1) of <paramref name="state"/>.</summary>
    public AnimGraph Event(string state, float at, string name, float arg = 0)
    {
        Editable();
        var s = Need(state);
        if (!float.IsFinite(at)) throw new ArgumentException($"Event '{name}' needs a finite time.");
        var list = s.Events;
        // Walks back from the end to keep the list ordered by time, with equal times in authoring
        // order: adding 0.5 to 0.2, 0.5, 0.8 inserts at index 2, after the existing 0.5.
        int i = list.Count;
        while (i > 0 && list[i - 1].Time > at) i--;
        list.Insert(i, new AnimEventDef(at, name, arg));
        return this;
    }

    public AnimGraph OnEnter(string state, Action<Animator> hook) { Editable(); var s = Need(state); s.Enter += hook; return this; }
    public AnimGraph OnExit(string state, Action<Animator> hook) { Editable(); var s = Need(state); s.Exit += hook; return this; }

    // ---- runtime tables --------------------------------------------------------------------------------

    internal IReadOnlyList<(string Path, ChannelKind Kind)> Bindings => _bindings;
    /// <summary>
    /// Holds only transitions with a named source; those authored from "*" are in their layer's
    /// AnyTransitions.
    /// </summary>
    internal List<AnimTransition> TransitionsFrom(int state) => _byState[state];

    /// <summary>Freezes the graph and builds its lookup tables (done by the first animator that plays it).</summary>
    public void Seal()
    {
        // Repeated calls must stop here, or any-state transitions would be added to their layers
        // twice.
        if (_sealed) return;
        _sealed = true;
        _byState = new List<AnimTransition>[_states.Count];
        for (int i = 0; i < _byState.Length; i++) _byState[i] = new List<AnimTransition>();
        foreach (var t in _transitions)
        {
            // A negative From marks "*", which belongs to the layer of the target state. Both
            // kinds of list keep authoring order.
            if (t.From < 0) _layers[_states[t.To].Layer].AnyTransitions.Add(t);
            else _byState[t.From].Add(t);
        }
        foreach (var s in _states)
            foreach (var c in s.Channels)
            {
                // Channels with the same path and slot share one number across states: if one
                // state has an Euler channel on "Arm" and another a Rotation channel on "Arm",
                // both get the same Binding.
                int b = _bindings.IndexOf((c.Path, Slot(c.Kind)));
                if (b < 0) { b = _bindings.Count; _bindings.Add((c.Path, Slot(c.Kind))); }
                c.Binding = b;
            }
    }

    // Euler and quaternion channels drive the same rotation slot.
    internal static ChannelKind Slot(ChannelKind k) => k == ChannelKind.Euler ? ChannelKind.Rotation : k;

    private AnimGraph AddTransition(string from, string to, CondKind cond, int param, float threshold, float exitTime, float fade, bool canSelf)
    {
        Editable();
        var target = Need(to);
        int fromIndex = -1;
        if (from != "*")
        {
            var f = Need(from);
            // State indices run across the whole graph, so a link between layers would otherwise
            // go unnoticed.
            if (f.Layer != target.Layer) throw new ArgumentException($"Transition '{from}' → '{to}' crosses layers.");
            fromIndex = f.Index;
        }
        // The canSelf argument matters only for "*": a named source always yields true, so OnBool
        // and OnFloat get false only when authored from any state.
        _transitions.Add(new AnimTransition
        {
            From = fromIndex, To = target.Index, Cond = cond, Param = param, Threshold = threshold,
            ExitTime = exitTime, Duration = MathF.Max(0, fade), CanSelf = canSelf || fromIndex >= 0,
        });
        return this;
    }

    private void AddParam(string name, ParamKind kind, float def)
    {
        Editable();
        var p = new AnimParam(name, kind, def, _params.Count);
        // The check compares ids, so it runs before anything is stored and a rejected parameter
        // leaves the lists unchanged.
        if (_paramsById.ContainsKey(p.Id)) throw new ArgumentException($"Parameter '{name}' already exists in graph '{Name}'.");
        _params.Add(p);
        _paramsById[p.Id] = p;
        if (kind == ParamKind.Trigger) _triggers.Add(p);
    }

    /// <summary>
    /// Returns the position in _params, not the hashed id. A parameter of another kind is refused
    /// like a missing one, so a trigger condition cannot point at a bool.
    /// </summary>
    private int NeedParam(string name, ParamKind kind)
    {
        if (!_paramsById.TryGetValue(Animator.StringToHash(name), out var p) || p.Kind != kind)
            throw new ArgumentException($"Graph '{Name}' has no {kind} parameter '{name}'.");
        return p.Index;
    }

    private AnimState Need(string name) =>
        _statesByName.TryGetValue(name, out var s) ? s : throw new ArgumentException($"Graph '{Name}' has no state '{name}'.");

    /// <summary>
    /// Animators share the graph and the tables are built once, so a later addition would never
    /// reach them.
    /// </summary>
    private void Editable()
    {
        if (_sealed) throw new InvalidOperationException($"Graph '{Name}' is in use and can no longer be changed.");
    }
}
