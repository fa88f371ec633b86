using Hatchling.Engine;

namespace Hatchling.Game.Monster;

/// <summary>Marker for optional data handed to a state when it is entered.</summary>
public interface IEnterStateInfo { }

/// <summary>
/// One state of a machine: a behaviour on a child of the machine's entity. Only the current state is enabled,
/// so only its per-frame hooks run.
/// </summary>
public abstract class FsmState<T> : Behaviour
{
    /// <summary>The name the machine finds the state by; the entity's name when empty.</summary>
    public string? stateName;
    /// <summary>A request for the current state re-enters it instead of being ignored.</summary>
    public bool canChangeToItself;

    public T Context { get; private set; } = default!;
    public IEnterStateInfo? Info { get; private set; }
    public new string Name => string.IsNullOrEmpty(stateName) ? Entity.Name : stateName!;

    /// <summary>The editor's naming rule: lower case, every "state" removed (RunningState → running).</summary>
    public static string NameFromObject(string objectName) => objectName.ToLowerInvariant().Replace("state", "");

    public void SetContext(T context)
    {
        Context = context;
        OnContextSet();
    }

    public void SetInfo(IEnterStateInfo? info) => Info = info;

    public virtual void OnContextSet() { }
    public virtual void Enter() { }
    public virtual void Enter(IEnterStateInfo info) { }
    public virtual void Exit() { }
    public virtual void HandleInput() { }
    public virtual void OnCollision(in Contact contact) { }
    public virtual void OnTrigger(Collider other) { }
    public virtual void OnInverseKinematics(int layerIndex) { }
}

/// <summary>
/// A finite state machine whose states are <typeparamref name="TState"/> behaviours on its entity and its children.
/// Changes are synchronous: the old state exits, the new one enters, then it becomes current.
/// </summary>
public abstract class Fsm<TState, TContext> : Behaviour where TState : FsmState<TContext>
{
    public const string NoState = "No state set";
    public const string NotInited = "State Machine must be inited first";

    public bool log;
    public TState? startingState;
    public TContext context = default!;

    private TState? _currentState;
    private bool _inited;
    private readonly List<TState> _availableStates = new();

    public event Action? OnStateChangedEvent;

    public string CurrentState => _currentState?.Name ?? NoState;
    public TState? CurrentTState => _currentState;
    public IReadOnlyList<TState> AvailableStates => _availableStates;
    public bool Inited => _inited;

    protected override void OnStart() => Init();

    /// <summary>
    /// Starts the machine once: the states on active objects below it (tree order) get the context and are
    /// disabled, then the starting state is enabled and entered (no change event for it).
    /// </summary>
    public virtual void Init()
    {
        if (_inited) return;
        Entity.GetAllInChildren(_availableStates);
        for (int i = 0; i < _availableStates.Count; i++)
        {
            _availableStates[i].SetContext(context);
            _availableStates[i].Enabled = false;
        }
        if (startingState == null || !_availableStates.Contains(startingState))
        {
            World.Log.Error($"{GetType().Name} on '{Entity.Name}': the starting state is not set or not among its states.");
            if (_availableStates.Count == 0) return;
            startingState = _availableStates[0];
        }
        _currentState = startingState;
        _currentState.Enabled = true;
        _currentState.Enter();
        _inited = true;
    }

    public bool CheckInited()
    {
        if (_inited) return true;
        World.Log.Warning(NotInited);
        return false;
    }

    public void SetState(TState state) => SetState(state, null);

    public virtual void SetState(TState state, IEnterStateInfo? info)
    {
        if (!CheckInited()) return;
        var old = _currentState!;
        if (!old.canChangeToItself && ReferenceEquals(state, old)) return;
        old.Exit();
        old.SetInfo(null);
        old.Enabled = false;
        if (log) World.Log.Info(old.GetType().Name + " => " + state.GetType().Name);
        if (info != null)
        {
            state.SetInfo(info);
            state.Enter(info);
        }
        else state.Enter();
        _currentState = state;
        state.Enabled = true;
        OnStateChangedEvent?.Invoke();
    }

    public void SetState(string stateName) => SetState(stateName, null);

    /// <summary>By name, ignoring case; a name that matches no state does nothing.</summary>
    public void SetState(string stateName, IEnterStateInfo? info)
    {
        for (int i = 0; i < _availableStates.Count; i++)
            if (string.Equals(_availableStates[i].Name, stateName, StringComparison.OrdinalIgnoreCase))
            {
                SetState(_availableStates[i], info);
                return;
            }
    }

    public bool IsState(TState state) => _currentState != null && ReferenceEquals(_currentState, state);
    /// <summary>Exact name comparison (case matters here).</summary>
    public bool IsState(string name) => _currentState != null && _currentState.Name == name;

    public bool IsState(string[] names)
    {
        for (int i = 0; i < names.Length; i++) if (IsState(names[i])) return true;
        return false;
    }

    public virtual void HandleInput() { if (CheckInited()) _currentState!.HandleInput(); }
    public virtual void OnCollision(in Contact contact) { if (CheckInited()) _currentState!.OnCollision(contact); }
    public virtual void OnTrigger(Collider other) { if (CheckInited()) _currentState!.OnTrigger(other); }
    public virtual void OnInverseKinematics(int layerIndex) { if (CheckInited()) _currentState!.OnInverseKinematics(layerIndex); }
}

/// <summary>The object that owns a machine; its contact callbacks go to the machine's current state.</summary>
public abstract class FsmUser<TMachine, TState, TContext> : Behaviour, ITriggerHandler, IContactHandler
    where TMachine : Fsm<TState, TContext>
    where TState : FsmState<TContext>
{
    public TMachine? stateMachine;

    public virtual void OnContactEnter(in Contact contact) => stateMachine?.OnCollision(contact);
    public virtual void OnTriggerEnter(Collider other) => stateMachine?.OnTrigger(other);
}
