namespace Hatchling.Authoring;

/// <summary>How often a world's stretches ask for each kind of hazard block, 0..1 (scaled by the difficulty).</summary>
public sealed record HazardMix(float Walls, float Boxes, float Birds, float Jumps, float Floors, bool BoomBoxes = false);
