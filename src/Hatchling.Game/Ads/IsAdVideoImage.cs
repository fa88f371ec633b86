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

/// <summary>A video icon: at its own scale while the icon switch is on, at zero scale otherwise.</summary>
public sealed class IsAdVideoImage : Behaviour
{
    private Vector3 StartScale;

    protected override void OnCreate() => StartScale = Entity.X.LocalScale;

    /// <summary>Lets the video icon of a built button follow the icon switch; returns the button.</summary>
    public static UiButton On(UiButton button)
    {
        UiBuilder.IconOf(button)?.Entity.Add<IsAdVideoImage>();
        return button;
    }

    protected override void OnUpdate()
    {
        var target = IsAdVidieoManager.Instance is { IsSwitch: false } ? Vector3.Zero : StartScale;
        if (Entity.X.LocalScale != target) Entity.X.LocalScale = target;
    }
}
