using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Islands;

/// <summary>Whether the pointer is over one of the screen rectangles where a release must not pick a monster.</summary>
public sealed class IsUIManager : Behaviour
{
    public readonly List<UiRect> uiList = new();

    public static IsUIManager? Of(World world) => world.Own.Get<IsUIManager>();

    public static IsUIManager? Instance => World.Current is { } w ? Of(w) : null;

    protected override void OnCreate() => World.Own.Add(this);
    protected override void OnDestroyed() => World.Own.Remove(this);

    public bool isUI
    {
        get
        {
            var p = World.Input.PointerPosition;
            for (int i = 0; i < uiList.Count; i++)
                if (uiList[i].IsActiveAndEnabled && uiList[i].Contains(p)) return true;
            return false;
        }
    }
}
