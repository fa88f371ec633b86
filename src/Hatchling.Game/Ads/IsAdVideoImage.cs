using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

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
        var target = IsAdVidieoManager.Of(World) is { IsSwitch: false } ? Vector3.Zero : StartScale;
        if (Entity.X.LocalScale != target) Entity.X.LocalScale = target;
    }
}
