using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Tweening;

namespace Hatchling.Game.Screens;

/// <summary>Pops its object in with an overshoot each time it is shown (real time).</summary>
public sealed class PopIn : Behaviour
{
    public float Seconds = 0.45f;

    protected override void OnEnable()
    {
        Entity.KillTweens();
        X.LocalScale = new Vector3(0.2f);
        Entity.ScaleTo(1f, Seconds).SetEase(Ease.OutBack).SetRealTime().SetOwner(Entity);
    }
}
