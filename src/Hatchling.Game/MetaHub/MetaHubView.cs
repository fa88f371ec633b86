using System.Globalization;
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
using Hatchling.Game.Edition;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Localization;
using Hatchling.Game.Meta;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.MetaHub;

public sealed class MetaHubView : MetaScreen
{
    public readonly List<UiButton> Entries = new();
    public readonly List<Entity> Dots = new();
    private MetaScreen?[] _targets = Array.Empty<MetaScreen?>();
    private float _check;

    public void Wire(params MetaScreen?[] targets)
    {
        _targets = targets;
        for (int i = 0; i < Entries.Count && i < targets.Length; i++)
        {
            var t = targets[i];
            if (t != null) Entries[i].Clicked.Add(t.Open);
        }
    }

    protected override void OnOpened() => RefreshDots();

    protected override void OnUpdate()
    {
        if (!IsVisible) return;
        _check += Time.RealDelta;
        if (_check < 0.5f) return;
        _check = 0;
        RefreshDots();
    }

    // A red dot on an entry that has something to take now.
    private void RefreshDots()
    {
        for (int i = 0; i < Dots.Count && i < _targets.Length; i++)
            Dots[i].SetActive(_targets[i] is IHasNews n && n.HasNews);
    }
}
