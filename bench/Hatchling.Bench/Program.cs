/*
 * Runs each concrete IBench of this assembly with one shared report; an optional first argument
 * keeps names containing it, ignoring case.
 */
using System.Reflection;
using Hatchling.Bench;

var report = new BenchReport();
var filter = args.Length > 0 ? args[0] : null;
foreach (var t in Assembly.GetExecutingAssembly().GetTypes())
{
    if (t.IsAbstract || !typeof(IBench).IsAssignableFrom(t)) continue;
    var bench = (IBench)Activator.CreateInstance(t)!;
    if (filter != null && !bench.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
    bench.Run(report);
}
