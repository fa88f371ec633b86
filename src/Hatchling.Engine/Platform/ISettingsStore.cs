namespace Hatchling.Engine.Platform;

/// <summary>Key-value settings (the player's preferences and small counters).</summary>
public interface ISettingsStore
{
    bool Has(string key);
    int GetInt(string key, int fallback = 0);
    float GetFloat(string key, float fallback = 0);
    string GetString(string key, string fallback = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void Delete(string key);
    void DeleteAll();
    /// <summary>True when a value changed since the last flush.</summary>
    bool IsDirty { get; }
    /// <summary>Writes pending changes now (the world also flushes at the end of every frame that changed a value).</summary>
    void Flush();
}
