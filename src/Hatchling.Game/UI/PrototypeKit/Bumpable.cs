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
using Hatchling.Engine.Visuals;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.UI.PrototypeKit;

/// <summary>Grows and shrinks back once per bump.</summary>
public class Bumpable : Behaviour
{
    public float bumpScale = 1.25f;
    public float bumpDuration = 0.2f;
    private Vector3 _startScale = Vector3.One;
    private float _countdown;

    protected override void OnCreate() => _startScale = X.LocalScale;

    public void Bump()
    {
        X.LocalScale = _startScale;
        _countdown = bumpDuration;
    }

    protected override void OnUpdate()
    {
        if (_countdown <= 0) return;
        float elapsed = bumpDuration - _countdown;
        float half = bumpDuration / 2f;
        float k = elapsed < half ? elapsed / half : 1f - (elapsed - half) / half;
        X.LocalScale = _startScale * (1f + (bumpScale - 1f) * Math.Clamp(k, 0f, 1f));
        _countdown -= Time.Delta;
        if (_countdown <= 0) X.LocalScale = _startScale;
    }
}
