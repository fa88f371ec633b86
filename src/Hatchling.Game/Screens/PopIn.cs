using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Tweening;

namespace Hatchling.Game.Screens;

/// <summary>Pops its object in with an overshoot each time it is shown (real time).</summary>
public sealed class PopIn : Behaviour
{
    public float Seconds = 0.45f;
    private Tween? _pop;

    protected override void OnEnable()
    {
        Entity.KillTweens();
        X.LocalScale = new Vector3(0.2f);
        // One tween, played again at each showing.
        _pop = _pop?.Replay() ?? Entity.ScaleTo(1f, Seconds).SetEase(Ease.OutBack).SetRealTime().SetOwner(Entity);
    }
}
