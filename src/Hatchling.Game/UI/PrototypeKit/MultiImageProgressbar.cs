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

/// <summary>A bar of several fill images laid side by side; each fills its share of the total width in turn.</summary>
public sealed class MultiImageProgressbar : ProgressbarBase
{
    public readonly List<UiImage> images = new();
    private float _totalWidth;

    protected override void OnStart()
    {
        _totalWidth = 0;
        foreach (var img in images) _totalWidth += img.Rect.SizeDelta.X;
        SetValue(0);
    }

    public override void SetValue(float v)
    {
        if (_totalWidth <= 0) { foreach (var img in images) _totalWidth += img.Rect.SizeDelta.X; }
        if (_totalWidth <= 0) return;
        float s = 0;
        for (int i = 0; i < images.Count; i++)
        {
            float share = images[i].Rect.SizeDelta.X / _totalWidth;
            images[i].FillAmount = share > 0 ? Math.Clamp((v - s) / share, 0f, 1f) : (v >= s ? 1f : 0f);
            s += share;
        }
    }
}
