namespace Hatchling.Game.Tests.Shell;

/// <summary>
/// Tests that wait on real sockets and threads against the world's clock: run alone, after the parallel ones, so a
/// saturated thread pool cannot hold an answer past a retry the test counts.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string Name = "Real time";
}
