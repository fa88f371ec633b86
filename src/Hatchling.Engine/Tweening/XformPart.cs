namespace Hatchling.Engine.Tweening;

/// <summary>Which part of a transform a transform tween drives.</summary>
internal enum XformPart { LocalScale, LocalPosition, Position, LocalX, LocalY, LocalZ }
