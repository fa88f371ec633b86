/*
 * Checks the layering of the game's code against the floor table in its README, so the table is
 * both documentation and test input. The folder names are read in order and turned into
 * namespaces; one test then looks for namespaces missing from the table, another for types that
 * depend on a higher floor. A third scans the source text for files with more than one top-level
 * type. All of them find the repository by walking up from the test binaries.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Hatchling.Game.Flow;
using NetArchTest.Rules;

namespace Hatchling.Game.Tests;

/// <summary>The floors of the game's folders, as the game's README writes them, hold in the compiled assembly.</summary>
public class ArchitectureTests
{
    private const string Root = "Hatchling.Game";
    private static readonly Assembly Game = typeof(GameController).Assembly;

    /// <summary>The folders in order, low to high, read from the README's floor table.</summary>
    internal static List<string> FloorOrder()
    {
        var readme = Path.Combine(RepoRoot(), "src", "Hatchling.Game", "README.md");
        var folders = new List<string>();
        bool inTable = false;
        foreach (var line in File.ReadLines(readme))
        {
            if (line.StartsWith("| floor |")) { inTable = true; continue; }
            // Lines before the header are skipped, and the first line that is not a table row ends
            // the reading, so later tables in the README are not picked up.
            if (!inTable) continue;
            if (!line.StartsWith('|')) break;
            if (line.StartsWith("|---")) continue;
            // A row starts with '|', so cell 0 is empty, cell 1 is the floor and cell 2 the
            // comma-separated folders. Folders sharing a row still get an order, left to right.
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
            foreach (var f in cells[2].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)) folders.Add(f);
        }
        return folders;
    }

    /// <summary>
    /// For example, "UI/Style" becomes "Hatchling.Game.UI.Style".
    /// </summary>
    private static string Namespace(string folder) => Root + "." + folder.Replace('/', '.');

    [Fact]
    public void Every_namespace_of_the_game_stands_on_a_floor()
    {
        var listed = FloorOrder().Select(Namespace).ToHashSet();
        // Without this guard a renamed table header would show up as a long list of missing
        // namespaces. The dependency test needs it too, as an empty table would give it nothing to
        // check and let it pass.
        Assert.True(listed.Count > 10, "the floor table was not found in the game's README");
        var unlisted = Game.GetTypes()
            .Where(t => t.Namespace != null && t.Namespace.StartsWith(Root) && !IsCompilerMade(t))
            .Select(t => t.Namespace!).Distinct().Where(ns => !listed.Contains(ns)).OrderBy(n => n).ToList();
        Assert.True(unlisted.Count == 0, "namespaces missing from the floor table of src/Hatchling.Game/README.md: " + string.Join(", ", unlisted));
    }

    [Fact]
    public void No_folder_uses_a_folder_above_it()
    {
        var order = FloorOrder();
        var typesByNs = Game.GetTypes().Where(t => !IsCompilerMade(t) && t.Namespace != null)
            .GroupBy(t => t.Namespace!).ToDictionary(g => g.Key, g => g.Select(t => t.FullName!).ToArray());
        var failures = new List<string>();
        for (int i = 0; i < order.Count; i++)
        {
            var ns = Namespace(order[i]);
            // The names of every type above: a namespace prefix would also catch the folders below a parent (UI/Style).
            var above = order.Skip(i + 1).Select(Namespace).Where(typesByNs.ContainsKey).SelectMany(n => typesByNs[n]).ToArray();
            // The highest floor has nothing above it to check against.
            if (above.Length == 0) continue;
            // The anchors and the escaping limit the match to this exact namespace; without the
            // closing anchor "UI" would also take in the types of "UI.Style".
            var result = Types.InAssembly(Game).That().ResideInNamespaceMatching("^" + Regex.Escape(ns) + "$")
                .ShouldNot().HaveDependencyOnAny(above).GetResult();
            if (!result.IsSuccessful)
                foreach (var t in result.FailingTypeNames ?? []) failures.Add($"{t} ({order[i]}) uses a folder above it");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void No_file_holds_a_second_public_type()
    {
        var src = Path.Combine(RepoRoot(), "src");
        // The match is anchored to column 0, so nested or indented types do not count. "record" is
        // listed among the modifiers as well, so that "record struct" is recognised.
        var declaration = new Regex(@"^(?:public|internal)\s+(?:(?:static|sealed|abstract|partial|readonly|ref|record)\s+)*(?:class|struct|interface|enum|record|delegate)\s", RegexOptions.Multiline);
        var crowded = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Where(f => declaration.Matches(File.ReadAllText(f)).Count > 1)
            .Select(f => Path.GetRelativePath(src, f)).ToList();
        Assert.True(crowded.Count == 0, "files with more than one top-level type: " + string.Join(", ", crowded));
    }

    /// <summary>
    /// C# source names cannot contain '&lt;', so it marks types made by the compiler, such as
    /// closures and iterators.
    /// </summary>
    private static bool IsCompilerMade(Type t) => t.Name.Contains('<') || t.Namespace == null;

    internal static string RepoRoot()
    {
        // The tests run from a build folder somewhere below the root, so each parent is tried
        // until the solution file turns up.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return d.FullName;
        throw new InvalidOperationException("the repository root (Hatchling.sln) was not found above " + AppContext.BaseDirectory);
    }
}
