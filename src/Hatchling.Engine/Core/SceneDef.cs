namespace Hatchling.Engine.Core;

/// <summary>An entry of the build list: a scene is made by running its builder into a fresh scene.</summary>
public sealed record SceneDef(int BuildIndex, string Name, string Path, Action<World, Scene> Build);
