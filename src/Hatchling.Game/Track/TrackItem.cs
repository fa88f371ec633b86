using Hatchling.Engine.Core;
using Hatchling.Game.Content;

namespace Hatchling.Game.Track;

/// <summary>A coin, wall, box or bird placed on the track from the level file (its behaviour is added on top).</summary>
public sealed class TrackItem : Behaviour
{
    public TrackObjectData? Data;
    /// <summary>Distance along the main track and lateral offset.</summary>
    public float At, Offset;
    public string Kind => Data?.Kind ?? "";
    /// <summary>A hurting thing the runner should steer around.</summary>
    public bool IsHazard => Data is WallData or BoxData or BirdData;
    /// <summary>Half width across the track.</summary>
    public float HalfWidth => Data switch
    {
        WallData w => w.width * 0.5f,
        BoxData b => b.size * 0.5f,
        BirdData => 0.45f,
        _ => 0.3f,
    };
}
