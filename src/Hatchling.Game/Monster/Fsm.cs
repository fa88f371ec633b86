using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Monster;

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
