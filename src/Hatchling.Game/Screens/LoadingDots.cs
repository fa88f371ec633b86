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
using Hatchling.Game.Ads;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Islands;
using Hatchling.Game.Localization;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Shop;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Screens;

/// <summary>Three dots bobbing one after another (real time).</summary>
public sealed class LoadingDots : Behaviour
{
    public readonly List<UiRect> Dots = new();
    private float[] _x = Array.Empty<float>();

    protected override void OnStart()
    {
        _x = new float[Dots.Count];
        for (int i = 0; i < Dots.Count; i++) _x[i] = Dots[i].AnchoredPosition.X;
    }

    protected override void OnUpdate()
    {
        float t = (float)Time.RealTime;
        for (int i = 0; i < Dots.Count && i < _x.Length; i++)
        {
            float phase = MathF.Max(0, MathF.Sin(t * 6f - i * 0.9f));
            Dots[i].AnchoredPosition = new Vector2(_x[i], phase * 22f);
        }
    }
}
