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
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Islands;
using Hatchling.Game.Localization;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Shop;

/// <summary>Keeps a paginator's dots centred on its row as pages come and go.</summary>
public sealed class CenterDots : Behaviour
{
    public UiPageScroller? Scroller;
    public float Spacing = 32;
    private int _laid = -1;

    protected override void OnUpdate()
    {
        if (Scroller == null) return;
        int n = Scroller.PageCount;
        if (n == _laid) return;
        _laid = n;
        var row = Entity.Get<UiRect>();
        if (row != null) row.SizeDelta = new Vector2(Math.Max(1, n) * Spacing, row.SizeDelta.Y);
    }
}
