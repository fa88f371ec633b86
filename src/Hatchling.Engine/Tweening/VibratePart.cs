namespace Hatchling.Engine.Tweening;

/// <summary>What a punch or shake offsets.</summary>
internal enum VibratePart { LocalPosition, LocalScale, LocalRotation }
