using System.Globalization;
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
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Screens;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Visuals;

/// <summary>A top and bottom sky colour.</summary>
public sealed class SkyColorSet
{
    public Color top = LightSettings.NeutralSky, bottom = LightSettings.NeutralSky;
    public SkyColorSet() { }
    public SkyColorSet(Color top, Color bottom) { this.top = top; this.bottom = bottom; }
}
