using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Wheel;

/// <summary>A peg between two slices: its object turns about the wheel's centre, the peg sits <see cref="Radius"/> out.</summary>
public class UIWheelOfFortuneDot : Behaviour
{
    public UiImage? shadow, dot;
    public float Radius;

    /// <summary>The peg's place relative to the wheel's centre, before the wheel turns.</summary>
    public Vector2 DotPosition { get; private set; }

    public virtual void SetPosition(int index, int count)
    {
        float angle = count <= 0 ? 0 : -360f / count * index;
        if (Entity.Get<UiRect>() is { } rect) rect.Rotation = angle;
        float rad = angle * MathF.PI / 180f;
        DotPosition = new Vector2(-MathF.Sin(rad) * Radius, MathF.Cos(rad) * Radius);
    }
}
