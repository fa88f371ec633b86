/*
 * Holds the desktop assembly and its README to two rules. One test pairs up the assembly's
 * namespaces by reflection and fails where two of them depend on each other; the other compares
 * the option names in the README's table with those in the help text, in both directions.
 */
using System.Text.RegularExpressions;
using Hatchling.Desktop;
using Hatchling.Desktop.Cli;
using NetArchTest.Rules;

namespace Hatchling.Desktop.Tests;

public class ArchitectureTests
{
    [Fact]
    public void The_desktop_namespaces_form_no_cycle()
    {
        var asm = typeof(App).Assembly;
        var byNs = asm.GetTypes().Where(t => t.Namespace != null && !t.Name.Contains('<'))
            .GroupBy(t => t.Namespace!).ToDictionary(g => g.Key, g => g.Select(t => t.FullName!).ToArray());
        // The rule succeeds when no type in the first namespace depends on one in the second, so
        // its negation means at least one does. The anchors keep child namespaces out:
        // Hatchling.Desktop does not match Hatchling.Desktop.Cli.
        bool Uses(string from, string to) =>
            !Types.InAssembly(asm).That().ResideInNamespaceMatching("^" + Regex.Escape(from) + "$")
                .ShouldNot().HaveDependencyOnAny(byNs[to]).GetResult().IsSuccessful;
        var names = byNs.Keys.OrderBy(n => n).ToList();
        var cycles = new List<string>();
        for (int i = 0; i < names.Count; i++)
            for (int j = i + 1; j < names.Count; j++)
                if (Uses(names[i], names[j]) && Uses(names[j], names[i])) cycles.Add($"{names[i]} <-> {names[j]}");
        Assert.True(cycles.Count == 0, "namespaces that use each other: " + string.Join(", ", cycles));
    }

    [Fact]
    public void The_readme_lists_every_option_of_the_help()
    {
        string? root = null;
        // Climbs from the test's output folder to the one holding the solution; past the drive's
        // root d is null and the assert below fails.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null && root == null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) root = d.FullName;
        Assert.NotNull(root);
        var readme = File.ReadAllText(Path.Combine(root!, "README.md"));
        // Only a table row that begins with a backquoted option counts, so a mention in running
        // text does not.
        var inReadme = Regex.Matches(readme, @"^\| `(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToHashSet();
        var inHelp = Regex.Matches(CliParser.Usage(), @"(?<![\w-])(--[a-z][a-z-]*)").Select(m => m.Groups[1].Value).ToHashSet();
        var missing = inHelp.Except(inReadme).OrderBy(s => s).ToList();
        var stale = inReadme.Except(inHelp).OrderBy(s => s).ToList();
        Assert.True(missing.Count == 0 && stale.Count == 0,
            $"README options table: missing {string.Join(", ", missing)}; not in --help {string.Join(", ", stale)}");
    }
}
