using Hatchling.Authoring;
using Hatchling.Engine.Platform;
using Hatchling.Game.Content;
using Hatchling.Game.Flow;

// Writes the shipped levels: dotnet run --project tools/LevelGen -- [DIR] (default content/levels).
// The output is deterministic (with the curve's tables in the levels' README and the goals' in the catalogues'); after
// generating, every level is checked and problems are printed.
var dir = args.Length > 0 ? args[0] : Path.Combine("content", "levels");
if (args.Length > 1 || dir.StartsWith("-", StringComparison.Ordinal))
{
    Console.Error.WriteLine("usage: LevelGen [DIR]");
    return 2;
}
var files = LevelGenerator.WriteAll(dir);
int problems = 0;
var log = new MemoryLog();
foreach (var f in files)
{
    if (!Path.GetFileName(f).StartsWith("scene_", StringComparison.Ordinal)) continue;
    var level = LevelFile.Parse(File.ReadAllText(f), Path.GetFileName(f), log);
    if (level == null) { Console.Error.WriteLine($"{f}: unreadable"); problems++; continue; }
    foreach (var p in LevelValidator.Validate(level)) { Console.Error.WriteLine($"{f}: {p}"); problems++; }
}
foreach (var l in log.Lines) Console.Error.WriteLine(l.Message);
Console.WriteLine($"{files.Count} files written to {dir}; {problems} problems.");
return problems == 0 ? 0 : 1;
