using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Localization;

/// <summary>Shared part of the placed texts: look the key up at start and again whenever the language changes.</summary>
public abstract class LocalizedTextBase : Behaviour
{
    /// <summary>The key to show (set per scene).</summary>
    public string key = "";

    private LocalizationManager? _manager;

    protected override void OnStart()
    {
        _manager = LocalizationManager.Of(World);
        if (_manager == null) World.Log.Warning($"{GetType().Name} on '{Name}' found no LocalizationManager; showing the key '{key}'");
        else _manager.Listen(this);
        Apply();
    }

    protected override void OnDestroyed()
    {
        _manager?.Unlisten(this);
        _manager = null;
    }

    /// <summary>Puts the current text of <see cref="key"/> into the target now.</summary>
    public void Apply()
    {
        var text = _manager?.GetText(key) ?? key;
        if (!TrySetText(text)) World.Log.Warning($"{GetType().Name} on '{Name}' has no text to write to");
    }

    /// <summary>Writes the text; false when there is no target.</summary>
    protected abstract bool TrySetText(string text);
}
