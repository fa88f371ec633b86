namespace Hatchling.Engine.Visuals;

public enum ParticleStop
{
    /// <summary>Stop emitting; live particles finish their lives.</summary>
    LetDie,
    /// <summary>Stop emitting and remove every live particle.</summary>
    Clear,
}
