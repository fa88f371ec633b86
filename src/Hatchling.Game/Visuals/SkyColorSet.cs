/*
 * Holds two colours that SkyVariator copies into LightSettings; without arguments both start as
 * the neutral sky.
 */
using Hatchling.Engine.Mathx;

namespace Hatchling.Game.Visuals;

/// <summary>A top and bottom sky colour.</summary>
public sealed class SkyColorSet
{
    public Color top = LightSettings.NeutralSky, bottom = LightSettings.NeutralSky;
    public SkyColorSet() { }
    public SkyColorSet(Color top, Color bottom) { this.top = top; this.bottom = bottom; }
}
