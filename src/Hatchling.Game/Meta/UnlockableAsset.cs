/*
 * Keeps an item's unlock state in two optional accessors, where the flag alone decides IsUnlocked
 * and progress follows it. Initialize registers the keyed values, reconciles them, applies the
 * always-unlocked rule and then relays value changes to the two public events. Unlock, Lock and
 * Reset write both values, progress first. Without a flag accessor the item reads as locked.
 */
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Meta;

/// <summary>
/// A meta item with an unlock state: a progress 0..100 and an unlocked flag, both data-bank values saved under their
/// keys (an empty key keeps the value unsaved and absent).
/// </summary>
public class UnlockableAsset : MetaItem
{
    public UnlockableAsset(string name) : base(name) { }

    public bool isAlwaysUnlocked;
    public bool IgnoreAlwaysUnlocked;
    public IntDataAccessor? progression;
    public BoolDataAccessor? isUnlocked;
    public event Action<int>? ProgressionChanged;
    public event Action<bool>? UnlockedStatusChanged;

    private Action<int>? _onProgress;
    private Action<bool>? _onUnlocked;
    private ILog? _log;

    public bool IsAlwaysUnlocked => isAlwaysUnlocked;
    public float ProgressionRatio => Progression / 100f;

    public int Progression
    {
        get => progression != null && progression.TryGetValue(out var v) ? v : 0;
        set { if (progression != null) progression.Value = value; }
    }

    public bool IsUnlocked
    {
        get
        {
            if (isUnlocked == null || !isUnlocked.TryGetValue(out var on)) return false;
            // Reading can write: with the flag on and progress at 40, this getter raises progress
            // to 100 and so may notify listeners.
            if (on && progression != null && Progression < 100) progression.Value = 100;
            return on;
        }
    }

    public override void Initialize(ILog log)
    {
        _log = log;
        base.Initialize(log);
        bool hasProgress = !string.IsNullOrEmpty(progression?.dataKey);
        if (hasProgress)
        {
            // The default goes in before registration, which can replace it with the saved value;
            // the opposite order would overwrite saved progress with 0.
            progression!.Value = 0;
            progression.RegisterForPersistence();
        }
        if (!string.IsNullOrEmpty(isUnlocked?.dataKey))
        {
            isUnlocked!.Value = false;
            isUnlocked.RegisterForPersistence();
            // A locked flag with full progress is a half-written unlock: the flag wins.
            if (hasProgress && !isUnlocked.Value && Progression >= 100) progression!.Value = 0;
        }
        if (isAlwaysUnlocked && !IgnoreAlwaysUnlocked && !IsUnlocked) Unlock();
        if (progression != null)
        {
            // Removing the cached delegate first keeps a repeated Initialize from subscribing
            // twice and raising the event twice per change.
            if (_onProgress != null) progression.OnValueChange -= _onProgress;
            progression.OnValueChange += _onProgress ??= v => ProgressionChanged?.Invoke(v);
        }
        if (isUnlocked != null)
        {
            if (_onUnlocked != null) isUnlocked.OnValueChange -= _onUnlocked;
            isUnlocked.OnValueChange += _onUnlocked ??= v => UnlockedStatusChanged?.Invoke(v);
        }
    }

    public virtual void Unlock()
    {
        if (IsUnlocked) return;
        _log?.Info($"Unlock {name}");
        // Progress precedes the flag, so an unlock cut off between the writes leaves 100 with
        // false, which Initialize turns back to 0.
        if (progression != null) progression.Value = 100;
        if (isUnlocked != null) isUnlocked.Value = true;
    }

    public virtual void Lock()
    {
        if (!IsUnlocked) return;
        _log?.Info($"Lock {name}");
        if (progression != null) progression.Value = 0;
        if (isUnlocked != null) isUnlocked.Value = false;
    }

    public virtual void Reset()
    {
        if (progression != null) progression.Value = 0;
        if (isUnlocked != null) isUnlocked.Value = false;
        // An always-unlocked item ends a reset at 100 and true, unless IgnoreAlwaysUnlocked is
        // set.
        if (isAlwaysUnlocked && !IgnoreAlwaysUnlocked) Unlock();
    }
}
