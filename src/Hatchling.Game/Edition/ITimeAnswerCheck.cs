namespace Hatchling.Game.Edition;

/// <summary>
/// Judges a time heard from the network before it is trusted (registered on the world by whoever knows the first
/// launch and the device clock); a network time source asks it and treats a refused answer like an unreadable one.
/// </summary>
public interface ITimeAnswerCheck
{
    /// <summary>Why <paramref name="utc"/> cannot be right, or null to accept it.</summary>
    string? Refusal(DateTime utc);

    /// <summary>Told once, when a network time was accepted: <paramref name="utc"/> is its reading now.</summary>
    void Accepted(DateTime utc);
}
