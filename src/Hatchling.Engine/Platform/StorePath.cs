using System.Text;

namespace Hatchling.Engine.Platform;

/// <summary>Checks and normalises paths relative to a store's root.</summary>
public static class StorePath
{
    /// <summary>
    /// Normalises <paramref name="relative"/> to "a/b/c" form. Refuses empty, absolute and drive paths and any
    /// ".." segment, so nothing outside the root can be named.
    /// </summary>
    public static bool TryNormalize(string? relative, out string normalized)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(relative)) return false;
        // Saves name their files in normal form already: those pass as they are, without a new string.
        if (IsNormal(relative))
        {
            if (Path.IsPathRooted(relative)) return false;
            normalized = relative;
            return true;
        }
        var p = relative.Replace('\\', '/');
        if (p[0] == '/' || p.Contains(':') || p.Contains('\0') || Path.IsPathRooted(relative)) return false;
        var sb = new StringBuilder(p.Length);
        foreach (var part in p.Split('/'))
        {
            if (part.Length == 0 || part == ".") continue;
            if (part == "..") return false;
            if (sb.Length > 0) sb.Append('/');
            sb.Append(part);
        }
        if (sb.Length == 0) return false;
        normalized = sb.ToString();
        return true;
    }

    // "a/b/c": no separator but single slashes between segments, none empty, ".", "..", nor holding ':' or NUL.
    private static bool IsNormal(string s)
    {
        int start = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            char c = i < s.Length ? s[i] : '/';
            if (c is '\\' or ':' or '\0') return false;
            if (c != '/') continue;
            int n = i - start;
            if (n == 0 || (n == 1 && s[start] == '.') || (n == 2 && s[start] == '.' && s[start + 1] == '.')) return false;
            start = i + 1;
        }
        return true;
    }

    internal static bool Check(string? relative, ILog log, string action, out string normalized)
    {
        if (TryNormalize(relative, out normalized)) return true;
        log.Error($"Refused to {action} '{relative}': the path must stay inside the data folder.");
        return false;
    }
}
