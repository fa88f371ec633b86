using Hatchling.Engine.Core;

namespace Hatchling.Engine.Visuals;

/// <summary>Implemented by a renderer able to draw offscreen; registered in <see cref="Services.Extras"/>.</summary>
public interface IRenderToTextureHost
{
    /// <summary>Draws <paramref name="request"/> into its target's pixels (RGBA8, rows top down). False if it cannot now.</summary>
    bool Render(RenderToTextureRequest request);
}
