using System.Reflection;
using System.Runtime.InteropServices;

namespace Hatchling.Desktop.Platform;

/// <summary>
/// The program's version: the project file's version, plus the commit when it was built from a git checkout
/// (the build appends "+SHA" to the informational version).
/// </summary>
public static class AppVersion
{
    /// <summary>"0.1.0", or "0.1.0+a98d4c517371" with the commit it was built from.</summary>
    public static string Text { get; } = Describe(typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The first log line and the answer to --version: name, version and platform.</summary>
    public static string Line { get; } = $"{App.WindowTitle} {Text} ({RuntimeInformation.RuntimeIdentifier})";

    /// <summary>"1.2.3+0123456789abcdef…" → "1.2.3+0123456789ab" (the commit shortened); a version without one stands alone.</summary>
    public static string Describe(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return "0.0.0";
        int plus = informational.IndexOf('+');
        if (plus < 0) return informational;
        string version = informational[..plus], commit = informational[(plus + 1)..];
        if (commit.Length > 12) commit = commit[..12];
        return commit.Length == 0 ? version : version + "+" + commit;
    }
}
