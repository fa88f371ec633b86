using Hatchling.Engine.Core;

namespace Hatchling.Game.Core;

/// <summary>The program's version as the settings panel shows it; the boot scene registers it when the program gives one.</summary>
public sealed record BuildVersion(string Text)
{
    public static BuildVersion? Of(World world) => world.Own.Get<BuildVersion>();
}
