using System.Diagnostics.CodeAnalysis;
using Hatchling.Engine.Time;

namespace Hatchling.Engine.Core;

/// <summary>
/// A component attached to an entity. Hooks: create (once, when added; deferred to the end of a build batch),
/// enable/disable (each time it becomes effectively enabled), start (once, before its first update),
/// update, late update, destroy, focus and quit.
/// The methods and properties of every behaviour type are kept by the trimmer: the world looks up which hooks a type
/// overrides, and the debug console finds its commands on them.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
    | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties)]
public abstract class Behaviour
{
    private bool _enabled = true;
    private bool _effective;
    private Entity? _entity;

    public Entity Entity => _entity ?? throw new InvalidOperationException("Behaviour is not attached.");
    public World World => Entity.World;
    public Xform X => Entity.X;
    public string Name => Entity.Name;

    /// <summary>Lower runs earlier in every phase; ties keep the order of addition.</summary>
    public virtual int Order => 0;

    internal long Seq;
    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    // Merged: in the world's lists. Listed: in its update lists. Asleep: to be left out of them (see World.Sleep).
    internal bool Merged, Listed, Asleep, SleepQueued;
    /// <summary>Its update and late update are not run until it is woken (see <see cref="World.Sleep"/>).</summary>
    public bool IsAsleep => Asleep;
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set { if (_enabled == value) return; _enabled = value; RefreshEnabled(); }
    }

    /// <summary>Enabled and on an entity active in the tree.</summary>
    public bool IsActiveAndEnabled => _effective;

    internal void Attach(Entity e) { _entity = e; }
    internal Entity? EntityOrNull => _entity;

    internal void RefreshEnabled()
    {
        if (!Created || IsDestroyed) return;
        var now = _enabled && _entity!.ActiveInTree;
        if (now == _effective) return;
        _effective = now;
        if (now)
        {
            World.Invoke(this, BehaviourHook.Enable);
            if (!Started) World.QueueStart(this);
        }
        else World.Invoke(this, BehaviourHook.Disable);
    }

    internal void MarkEffectiveOffForDestroy() => _effective = false;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnFocus(bool focused) { }
    protected internal virtual void OnQuit() { }

    // Shortcuts used everywhere in game code.
    protected Clock Time => World.Time;

    /// <summary>Starts a routine owned by this behaviour's entity; it runs at once up to its first wait.</summary>
    public Routine Run(IEnumerator<Wait?> body) => World.Routines.Start(this, body);
    public void Stop(Routine? r) { if (r != null) World.Routines.Stop(r); }
    public void StopAll() => World.Routines.StopAllOf(this);

    public override string ToString() => $"{GetType().Name}({_entity?.Name})";
}
