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
using Hatchling.Game.UI.Style;
using Hatchling.Game.Visuals;

namespace Hatchling.Desktop.Demo;

/// <summary>The sample screen carries its own title: the scene's floating one would only overlap it.</summary>
public sealed class HideSceneTitle : Behaviour
{
    protected override void OnStart()
    {
        var all = World.AllBehaviours;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Label3D l && l.Text == DemoScene.Title) l.Entity.SetActive(false);
    }
}
