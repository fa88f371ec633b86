using Hatchling.Desktop.Cli;
using Hatchling.Engine;

namespace Hatchling.Desktop.Platform;

/// <summary>
/// Builds the world's services for the desktop: input, log, seed and the data folder. The one place
/// where the desktop's stores get wired in.
/// </summary>
public static class DesktopServices
{
    public const string FolderName = "Hatchling";

    public static Services Create(CliOptions options, IInput input, ILog log)
    {
        var folder = ResolveDataFolder(options.DataDir, log);
        var services = new Services
        {
            Input = input,
            Log = log,
            Seed = options.Seed,
        };
        services.With(new DataFolderPath(folder));
        return services;
    }

    /// <summary>
    /// The data folder: <paramref name="overridePath"/> when given, else the user's application data folder.
    /// A folder that cannot be created is logged and replaced by one under the temporary folder.
    /// </summary>
    public static string ResolveDataFolder(string? overridePath, ILog log)
    {
        string path;
        if (!string.IsNullOrWhiteSpace(overridePath)) path = overridePath;
        else
        {
            var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(root)) root = Path.GetTempPath();
            path = Path.Combine(root, FolderName);
        }
        if (TryCreate(ref path, log)) return path;
        var fallback = Path.Combine(Path.GetTempPath(), FolderName);
        log.Warning($"Data folder \"{path}\" is not usable; using \"{fallback}\" instead.");
        return TryCreate(ref fallback, log) ? fallback : Path.GetTempPath();
    }

    private static bool TryCreate(ref string path, ILog log)
    {
        try
        {
            path = Path.GetFullPath(path);
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"Cannot create data folder \"{path}\": {ex.Message}");
            return false;
        }
    }
}

/// <summary>The resolved data folder, found in <see cref="Services.Extras"/>.</summary>
public sealed record DataFolderPath(string Path);
