namespace Hatchling.Engine.Platform;

/// <summary>Where the game keeps its data on this machine.</summary>
public static class DataFolder
{
    /// <summary>
    /// <paramref name="overrideDir"/> when given, else the user's local application-data folder + "Hatchling"
    /// (~/.local/share/Hatchling when the system names none). The folder is created; failures are logged.
    /// </summary>
    public static string Resolve(string? overrideDir, ILog? log = null)
    {
        string dir = !string.IsNullOrWhiteSpace(overrideDir) ? overrideDir : DefaultPath();
        try
        {
            dir = Path.GetFullPath(dir);
            Directory.CreateDirectory(dir);
        }
        catch (Exception ex) { log?.Error($"Could not create the data folder '{dir}': {ex.Message}"); }
        return dir;
    }

    /// <summary>The default folder (not created).</summary>
    public static string DefaultPath()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "Hatchling");
    }
}
