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
using Hatchling.Game.Ads;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Edition;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Fight;
using Hatchling.Game.FinishLine;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Islands;
using Hatchling.Game.Levels;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.Sound;
using Hatchling.Game.Track;
using Hatchling.Game.Track.Gates;
using Hatchling.Game.UI;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Bonus;

/// <summary>Instant muscles: after half a second, blend shape 0 of the runner's shapes grows to full over <see cref="transformationDuration"/>.</summary>
public sealed class MuscleBonus : BonusModeBase
{
    public const float StartDelay = 0.5f;
    public float transformationDuration = 2f;
    private readonly List<BlendShapes> _shapes = new();
    private float _t = -1;

    public float Weight { get; private set; }

    public override void Init() => Entity.GetAllInChildren(_shapes);

    public override void SetModeEnabled(bool value)
    {
        if (value && _t < 0) _t = 0;
    }

    protected override void OnUpdate()
    {
        if (_t < 0) return;
        _t += Time.Delta;
        if (_t < StartDelay) return;
        float k = transformationDuration > 0 ? Math.Min(1, (_t - StartDelay) / transformationDuration) : 1;
        Weight = BlendShapes.Full * Easing.Eval(Ease.OutQuad, k);
        foreach (var s in _shapes) if (!s.IsDestroyed && s.IsActiveAndEnabled && s.Count > 0) s.SetWeight(0, Weight);
        if (k >= 1) _t = -1;
    }
}
