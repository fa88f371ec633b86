using System.Numerics;

namespace Hatchling.Engine;

public enum ParamKind { Trigger, Bool, Float }

/// <summary>A parameter of an animation graph; <see cref="Id"/> is <see cref="Animator.StringToHash"/> of the name.</summary>
public sealed class AnimParam
{
    internal AnimParam(string name, ParamKind kind, float defaultValue, int index)
    {
        Name = name; Kind = kind; Default = defaultValue; Index = index; Id = Animator.StringToHash(name);
    }
    public string Name { get; }
    public int Id { get; }
    public ParamKind Kind { get; }
    public float Default { get; }
    internal int Index { get; }
}

public enum AnimCompare { Greater, Less }

/// <summary>What a pose channel drives on its child transform.</summary>
public enum ChannelKind
{
    Position,
    Scale,
    /// <summary>Euler degrees interpolated as numbers (spins over 180° stay spins).</summary>
    Euler,
    /// <summary>Quaternion keys, spherical interpolation.</summary>
    Rotation,
    /// <summary>A named number (no transform), read with <see cref="Animator.GetValue(string)"/> (UI fades, arrow swings).</summary>
    Value,
}

public enum KeyInterp { Linear, Smooth }

/// <summary>Keyframed values of one property of one child transform; key times are normalized clip time.</summary>
public sealed class AnimChannel
{
    internal AnimChannel(string path, ChannelKind kind, KeyInterp interp, float[] times, Vector4[] values)
    {
        Path = path; Kind = kind; Interp = interp; Times = times; Values = values;
    }
    /// <summary>Slash-separated child path below the animated entity ("" = the entity itself).</summary>
    public string Path { get; }
    public ChannelKind Kind { get; }
    public KeyInterp Interp { get; }
    internal float[] Times { get; }
    // Vector3 in XYZ, or a quaternion in XYZW.
    internal Vector4[] Values { get; }
    internal int Binding;

    internal Vector4 Sample(float t)
    {
        var times = Times;
        int n = times.Length;
        if (n == 1 || t <= times[0]) return Values[0];
        if (t >= times[n - 1]) return Values[n - 1];
        int i = 1;
        while (times[i] < t) i++;
        float a = times[i - 1], b = times[i];
        float u = b > a ? (t - a) / (b - a) : 1f;
        if (Interp == KeyInterp.Smooth) u = u * u * (3f - 2f * u);
        if (Kind == ChannelKind.Rotation)
        {
            var q = Quaternion.Slerp(ToQ(Values[i - 1]), ToQ(Values[i]), u);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        return Vector4.Lerp(Values[i - 1], Values[i], u);
    }

    internal static Quaternion ToQ(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}

/// <summary>Pose data of a state: the channels it plays.</summary>
public sealed class ClipBuilder
{
    internal readonly List<AnimChannel> Channels = new();

    public ClipBuilder Position(string path, params (float t, Vector3 v)[] keys) => Add(path, ChannelKind.Position, KeyInterp.Smooth, keys);
    public ClipBuilder Scale(string path, params (float t, Vector3 v)[] keys) => Add(path, ChannelKind.Scale, KeyInterp.Smooth, keys);
    public ClipBuilder Euler(string path, params (float t, Vector3 v)[] keys) => Add(path, ChannelKind.Euler, KeyInterp.Smooth, keys);

    /// <summary>A named animated number; 0 where no playing state drives it.</summary>
    public ClipBuilder Value(string name, KeyInterp interp, params (float t, float v)[] keys)
    {
        var k = new (float, Vector3)[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = (keys[i].t, new Vector3(keys[i].v, 0, 0));
        return Add(name, ChannelKind.Value, interp, k);
    }

    public ClipBuilder Rotation(string path, params (float t, Quaternion q)[] keys)
    {
        var ts = new float[keys.Length];
        var vs = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++) { ts[i] = keys[i].t; var q = Quaternion.Normalize(keys[i].q); vs[i] = new Vector4(q.X, q.Y, q.Z, q.W); }
        return Add(new AnimChannel(path, ChannelKind.Rotation, KeyInterp.Smooth, ts, vs));
    }

    /// <summary>Adds a channel with explicit interpolation.</summary>
    public ClipBuilder Channel(string path, ChannelKind kind, KeyInterp interp, params (float t, Vector3 v)[] keys)
    {
        if (kind == ChannelKind.Rotation) throw new ArgumentException("Quaternion channels take quaternion keys.", nameof(kind));
        return Add(path, kind, interp, keys);
    }

    private ClipBuilder Add(string path, ChannelKind kind, KeyInterp interp, (float t, Vector3 v)[] keys)
    {
        var ts = new float[keys.Length];
        var vs = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++) { ts[i] = keys[i].t; vs[i] = new Vector4(keys[i].v, 0); }
        return Add(new AnimChannel(path, kind, interp, ts, vs));
    }

    private ClipBuilder Add(AnimChannel c)
    {
        if (c.Times.Length == 0) throw new ArgumentException($"Channel '{c.Path}' has no keys.");
        for (int i = 1; i < c.Times.Length; i++)
            if (c.Times[i] < c.Times[i - 1]) throw new ArgumentException($"Channel '{c.Path}' keys are not in time order.");
        Channels.Add(c);
        return this;
    }
}

/// <summary>An event of a state's clip, fired when playback passes its normalized time.</summary>
public readonly struct AnimEventDef
{
    public AnimEventDef(float time, string name, float arg) { Time = time; Name = name; Arg = arg; }
    public float Time { get; }
    public string Name { get; }
    public float Arg { get; }
}

public sealed class AnimState
{
    internal AnimState(string name, int layer, float length, bool loop, int index)
    {
        Name = name; Layer = layer; Length = length; Loop = loop; Index = index; Id = Animator.StringToHash(name);
    }
    public string Name { get; }
    public int Id { get; }
    public int Layer { get; }
    /// <summary>Clip length in seconds (at speed 1).</summary>
    public float Length { get; }
    public bool Loop { get; }
    /// <summary>Playback speed multiplier of this state.</summary>
    public float Speed { get; internal set; } = 1f;
    internal int Index { get; }
    internal readonly List<AnimEventDef> Events = new();
    internal AnimChannel[] Channels = Array.Empty<AnimChannel>();
    internal Action<Animator>? Enter, Exit;
    public IReadOnlyList<AnimChannel> PoseChannels => Channels;
}

internal enum CondKind { None, Trigger, BoolTrue, BoolFalse, FloatGreater, FloatLess }

internal sealed class AnimTransition
{
    public int From = -1;            // -1: any state of the layer
    public int To;
    public CondKind Cond;
    public int Param = -1;
    public float Threshold;
    public float ExitTime = -1;      // normalized; < 0: none
    public float Duration;           // cross-fade seconds
    public bool CanSelf;
}

public sealed class AnimLayer
{
    internal AnimLayer(string name, float weight, int index) { Name = name; DefaultWeight = weight; Index = index; }
    public string Name { get; }
    public float DefaultWeight { get; }
    public int Index { get; }
    internal int DefaultState = -1;
    internal readonly List<AnimTransition> AnyTransitions = new();
}

/// <summary>
/// A reusable animation graph authored in code: parameters, layers, states with clips, transitions, clip events
/// and enter/exit hooks. One graph is shared by every <see cref="Animator"/> that plays it; it is sealed on first use.
/// </summary>
public sealed class AnimGraph
{
    /// <summary>Cross-fade used when a transition gives none.</summary>
    public const float DefaultFade = 0.1f;

    private readonly List<AnimParam> _params = new();
    private readonly Dictionary<int, AnimParam> _paramsById = new();
    private readonly List<AnimState> _states = new();
    private readonly Dictionary<string, AnimState> _statesByName = new(StringComparer.Ordinal);
    private readonly List<AnimLayer> _layers = new();
    private readonly List<AnimTransition> _transitions = new();
    private readonly List<AnimParam> _triggers = new();
    private List<AnimTransition>[] _byState = Array.Empty<List<AnimTransition>>();
    private readonly List<(string Path, ChannelKind Kind)> _bindings = new();
    private bool _sealed;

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
        if (!(length > 0) || !float.IsFinite(length)) throw new ArgumentException($"State '{name}' needs a positive clip length.");
        var s = new AnimState(name, layer, length, loop, _states.Count) { Speed = float.IsFinite(speed) ? MathF.Max(0, speed) : 1f };
        if (pose != null)
        {
            var b = new ClipBuilder();
            pose(b);
            s.Channels = b.Channels.ToArray();
        }
        _states.Add(s);
        _statesByName[name] = s;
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
        return AddTransition(from, to, CondKind.None, -1, 0, Math.Max(0, exitTime), fade, canSelf: true);
    }

    /// <summary>A clip event at normalized time <paramref name="at"/> (0..1) of <paramref name="state"/>.</summary>
    public AnimGraph Event(string state, float at, string name, float arg = 0)
    {
        Editable();
        var s = Need(state);
        if (!float.IsFinite(at)) throw new ArgumentException($"Event '{name}' needs a finite time.");
        var list = s.Events;
        int i = list.Count;
        while (i > 0 && list[i - 1].Time > at) i--;
        list.Insert(i, new AnimEventDef(at, name, arg));
        return this;
    }

    public AnimGraph OnEnter(string state, Action<Animator> hook) { Editable(); var s = Need(state); s.Enter += hook; return this; }
    public AnimGraph OnExit(string state, Action<Animator> hook) { Editable(); var s = Need(state); s.Exit += hook; return this; }

    // ---- runtime tables --------------------------------------------------------------------------------

    internal IReadOnlyList<(string Path, ChannelKind Kind)> Bindings => _bindings;
    internal List<AnimTransition> TransitionsFrom(int state) => _byState[state];

    /// <summary>Freezes the graph and builds its lookup tables (done by the first animator that plays it).</summary>
    public void Seal()
    {
        if (_sealed) return;
        _sealed = true;
        _byState = new List<AnimTransition>[_states.Count];
        for (int i = 0; i < _byState.Length; i++) _byState[i] = new List<AnimTransition>();
        foreach (var t in _transitions)
        {
            if (t.From < 0) _layers[_states[t.To].Layer].AnyTransitions.Add(t);
            else _byState[t.From].Add(t);
        }
        foreach (var s in _states)
            foreach (var c in s.Channels)
            {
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
            if (f.Layer != target.Layer) throw new ArgumentException($"Transition '{from}' → '{to}' crosses layers.");
            fromIndex = f.Index;
        }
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
        if (_paramsById.ContainsKey(p.Id)) throw new ArgumentException($"Parameter '{name}' already exists in graph '{Name}'.");
        _params.Add(p);
        _paramsById[p.Id] = p;
        if (kind == ParamKind.Trigger) _triggers.Add(p);
    }

    private int NeedParam(string name, ParamKind kind)
    {
        if (!_paramsById.TryGetValue(Animator.StringToHash(name), out var p) || p.Kind != kind)
            throw new ArgumentException($"Graph '{Name}' has no {kind} parameter '{name}'.");
        return p.Index;
    }

    private AnimState Need(string name) =>
        _statesByName.TryGetValue(name, out var s) ? s : throw new ArgumentException($"Graph '{Name}' has no state '{name}'.");

    private void Editable()
    {
        if (_sealed) throw new InvalidOperationException($"Graph '{Name}' is in use and can no longer be changed.");
    }
}
