using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Game.Screens;

/// <summary>A gentle rocking of the loading screen's egg (real time).</summary>
public sealed class EggWobble : Behaviour
{
    protected override void OnUpdate()
    {
        float t = (float)Time.RealTime;
        float k = MathF.Sin(t * 2.2f);
        X.LocalEuler = new Vector3(0, 0, k * k * k * 9f);
    }
}
