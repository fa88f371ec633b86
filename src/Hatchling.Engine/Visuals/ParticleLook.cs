namespace Hatchling.Engine.Visuals;

/// <summary>How the renderer draws each particle of an emitter.</summary>
public enum ParticleLook { Billboard, Cube, Sphere }
