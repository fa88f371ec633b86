using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Views;

/// <summary>Keeps the rectangle's lower edge clear of the bottom banner: <see cref="Height"/> plus the top unsafe strip.</summary>
public sealed class BannerOffset : Behaviour
{
    public int Height = 50;
    /// <summary>Height of the screen's unsafe strip at the top in canvas units (a desktop window has none).</summary>
    public float TopUnsafe;

    protected override void OnStart()
    {
        var rect = Entity.Get<UiRect>();
        if (rect != null) rect.OffsetMin = new Vector2(0, TopUnsafe + Height);
    }
}
