/*
 * Bobs a row of UI rects on a sine wave, reading each rect's resting X once at start and writing
 * its position every frame.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Screens;

/// <summary>Three dots bobbing one after another (real time).</summary>
public sealed class LoadingDots : Behaviour
{
    public readonly List<UiRect> Dots = new();
    private float[] _x = Array.Empty<float>();

    protected override void OnStart()
    {
        _x = new float[Dots.Count];
        for (int i = 0; i < Dots.Count; i++) _x[i] = Dots[i].AnchoredPosition.X;
    }

    protected override void OnUpdate()
    {
        float t = (float)Time.RealTime;
        for (int i = 0; i < Dots.Count && i < _x.Length; i++)
        {
            // The sine's negative half is cut to 0, so a dot rests between hops; each trails the
            // one before by 0.9 / 6 = 0.15 s.
            float phase = MathF.Max(0, MathF.Sin(t * 6f - i * 0.9f));
            Dots[i].AnchoredPosition = new Vector2(_x[i], phase * 22f);
        }
    }
}
