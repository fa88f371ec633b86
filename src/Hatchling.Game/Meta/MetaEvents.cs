using Hatchling.Engine.Core;
using Hatchling.Game.MetaHub;

namespace Hatchling.Game.Meta;

/// <summary>
/// The game events the daily missions count. <see cref="MetaEventFeed"/> raises them from the game model, the loaded
/// level and the advertising service; one set per world.
/// </summary>
public sealed class MetaEvents
{
    public readonly ScriptableEvent LevelWon = new("LevelWon");
    public readonly ScriptableEvent LevelPlayed = new("LevelPlayed");
    public readonly ScriptableEvent CoinCollected = new("CoinCollected");
    public readonly ScriptableEvent GeneCollected = new("GeneCollected");
    public readonly ScriptableEvent GatePassed = new("GatePassed");
    public readonly ScriptableEvent VideoWatched = new("VideoWatched");
    public readonly ScriptableEvent WheelSpun = new("WheelSpun");
    /// <summary>A gene picked up, with its kind's name ("Bat", "Cat" …).</summary>
    public readonly ScriptableEvent<string> GeneKindCollected = new("GeneKindCollected");

    public static MetaEvents Of(World w) => w.Own.GetOrAdd(static _ => new MetaEvents());

    public ScriptableEvent? ByName(string name) => name switch
    {
        "LevelWon" => LevelWon,
        "LevelPlayed" => LevelPlayed,
        "CoinCollected" => CoinCollected,
        "GeneCollected" => GeneCollected,
        "GatePassed" => GatePassed,
        "VideoWatched" => VideoWatched,
        "WheelSpun" => WheelSpun,
        _ => null,
    };

    /// <summary>The events that carry a text value (the typed missions count them).</summary>
    public ScriptableEvent<string>? StringByName(string name) => name == "GeneKindCollected" ? GeneKindCollected : null;
}
