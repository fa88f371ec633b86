using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Tweening;

namespace Hatchling.Game.Shop;

/// <summary>
/// A UI element that grows in each time it shows: from <see cref="startScale"/> to <see cref="finalScale"/> over
/// <see cref="durationTime"/> of real time, and with <see cref="isLoop"/> back and forth for as long as it shows.
/// </summary>
public sealed class ScaleMagnifier : Behaviour
{
    public bool isLoop;
    public float durationTime = 0.5f;
    public Vector3 startScale = Vector3.Zero;
    public Vector3 finalScale = Vector3.One;
    private Tween? _tween;

    protected override void OnEnable()
    {
        X.LocalScale = startScale;
        _tween = Entity.ScaleTo(finalScale, durationTime).SetRealTime().SetOwner(Entity);
        if (isLoop) _tween.SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
    }
}
