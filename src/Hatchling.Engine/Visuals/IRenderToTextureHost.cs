using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;

namespace Hatchling.Engine.Visuals;

/// <summary>Implemented by a renderer able to draw offscreen; registered in <see cref="Services.Extras"/>.</summary>
public interface IRenderToTextureHost
{
    /// <summary>Draws <paramref name="request"/> into its target's pixels (RGBA8, rows top down). False if it cannot now.</summary>
    bool Render(RenderToTextureRequest request);
}
