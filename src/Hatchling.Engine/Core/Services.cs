using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;

namespace Hatchling.Engine.Core;

/// <summary>What a world needs from its host. Tests use <see cref="Headless"/>.</summary>
public sealed class Services
{
    public IInput Input { get; init; } = new ScriptedInput();
    public IWallClock Wall { get; init; } = new SystemWallClock();
    public ILog Log { get; init; } = new ConsoleLog();
    public ISettingsStore? Settings { get; init; }
    public IFileStore? Files { get; init; }
    public IHttp? Http { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>Host-specific extras (renderer hooks, the desktop vendor classes) looked up by type.</summary>
    public Dictionary<Type, object> Extras { get; } = new();

    public T? Extra<T>() where T : class => Extras.TryGetValue(typeof(T), out var o) ? (T)o : null;
    public Services With<T>(T value) where T : class { Extras[typeof(T)] = value; return this; }

    /// <summary>Scripted input, a manual wall clock at a fixed date and a memory log.</summary>
    public static Services Headless(int seed = 1, ScriptedInput? input = null) => new()
    {
        Input = input ?? new ScriptedInput(),
        Wall = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
        Log = new MemoryLog(),
        Seed = seed,
    };
}
