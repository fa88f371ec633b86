namespace Hatchling.Game.Localization;

/// <summary>
/// Finds the game's content folder: next to the program (the desktop build copies content/ there), otherwise the
/// nearest "content" folder above the current directory that holds the given marker (tests run from the repository).
/// </summary>
public static class ContentPaths
{
    public const string FolderName = "content";

    /// <summary>The content folder holding <paramref name="marker"/>, or null when none is found.</summary>
    public static string? Find(string marker = "texts")
    {
        var beside = Path.Combine(AppContext.BaseDirectory, FolderName);
        if (Directory.Exists(Path.Combine(beside, marker))) return beside;
        return WalkUp(Directory.GetCurrentDirectory(), marker) ?? WalkUp(AppContext.BaseDirectory, marker);
    }

    /// <summary>The nearest "content" folder holding <paramref name="marker"/> at or above <paramref name="start"/>.</summary>
    public static string? WalkUp(string start, string marker = "texts")
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(Path.Combine(candidate, marker))) return candidate;
        }
        return null;
    }

    /// <summary>The folder of the language files, or null.</summary>
    public static string? Texts()
    {
        var root = Find("texts");
        return root == null ? null : Path.Combine(root, "texts");
    }
}
