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
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Ads;

/// <summary>A screen that carries the native ad slot while it exists.</summary>
public sealed class MonoYuans : Behaviour
{
    protected override void OnStart() => YuansHTPanel.Instance?.SetYuans(true);
    protected override void OnDestroyed() => YuansHTPanel.Instance?.SetYuans(false);
}
