/*
 * Loads settings from the file store once, at construction, and writes the whole set back as JSON
 * on Persist.
 */
namespace Hatchling.Engine.Platform;

/// <summary>Settings kept in one JSON file ("settings.json") of a file store.</summary>
public sealed class FileSettingsStore : SettingsStoreBase
{
    public const string FileName = "settings.json";
    private readonly IFileStore _files;

    public FileSettingsStore(IFileStore files, ILog log) : base(log)
    {
        _files = files;
        // Text that fails LooksValid is rejected inside the store, which can then try its backup.
        var text = files.ReadText(FileName, LooksValid);
        if (text == null) return;
        // Clearing drops any values loaded before the failure.
        try { LoadJson(text, FileName); }
        catch (Exception ex) { Log.Warning($"{FileName}: could not be loaded ({ex.Message}); using defaults."); Values.Clear(); }
    }

    protected override bool Persist() => _files.WriteText(FileName, ToJson());
}
