using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;

namespace Hatchling.Game.Monster;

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
