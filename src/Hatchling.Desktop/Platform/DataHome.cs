namespace Hatchling.Desktop.Platform;

/// <summary>
/// The default data folder of this machine: $XDG_DATA_HOME/Hatchling (else ~/.local/share/Hatchling) on Linux,
/// %LOCALAPPDATA%\Hatchling on Windows, ~/Library/Application Support/Hatchling on macOS.
/// </summary>
public static class DataHome
{
    public const string FolderName = "Hatchling";

    public enum OsKind { Linux, Windows, MacOS }

    /// <summary>What the choice depends on, so that it can be decided for any machine.</summary>
    public readonly record struct Machine(OsKind Os, string Home, Func<string, string?> Env, Func<string, bool> FolderExists);

    public static Machine Current => new(
        OperatingSystem.IsWindows() ? OsKind.Windows : OperatingSystem.IsMacOS() ? OsKind.MacOS : OsKind.Linux,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetEnvironmentVariable,
        Directory.Exists);

    /// <summary>
    /// The folder to use (created by the caller) and, when it is the one earlier versions used instead of the
    /// platform's folder, a note saying so.
    /// </summary>
    public static (string Folder, string? Note) Resolve(Machine m)
    {
        var preferred = Path.Combine(Base(m), FolderName);
        // Earlier versions fell back to ~/.local/share whenever the platform's folder did not exist yet
        // (XDG_DATA_HOME's folder, Application Support): a save there is kept until the new folder exists.
        var earlier = Path.Combine(m.Home, ".local", "share", FolderName);
        if (m.Os != OsKind.Windows && earlier != preferred && !m.FolderExists(preferred) && m.FolderExists(earlier))
            return (earlier, $"Saves found in {earlier}; they stay there ({preferred} does not exist).");
        return (preferred, null);
    }

    private static string Base(Machine m)
    {
        switch (m.Os)
        {
            case OsKind.Windows:
                var local = m.Env("LOCALAPPDATA");
                return !string.IsNullOrEmpty(local) && Path.IsPathRooted(local) ? local : Path.Combine(m.Home, "AppData", "Local");
            case OsKind.MacOS:
                return Path.Combine(m.Home, "Library", "Application Support");
            default:
                // A relative XDG_DATA_HOME is invalid and ignored.
                var xdg = m.Env("XDG_DATA_HOME");
                return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(m.Home, ".local", "share");
        }
    }
}
