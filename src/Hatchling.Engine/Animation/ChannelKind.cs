namespace Hatchling.Engine.Animation;

/// <summary>What a pose channel drives on its child transform.</summary>
public enum ChannelKind
{
    Position,
    Scale,
    /// <summary>Euler degrees interpolated as numbers (spins over 180° stay spins).</summary>
    Euler,
    /// <summary>Quaternion keys, spherical interpolation.</summary>
    Rotation,
    /// <summary>A named number (no transform), read with <see cref="Animator.GetValue(string)"/> (UI fades, arrow swings).</summary>
    Value,
}
