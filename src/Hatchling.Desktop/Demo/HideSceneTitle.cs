using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;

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
