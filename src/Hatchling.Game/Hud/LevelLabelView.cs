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
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Levels;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Hud;

/// <summary>"LEVEL N" on the start menu while the world bar is not shown (the tutorial levels).</summary>
public sealed class LevelLabelView : StateGatedHudView
{
    public UiText? Text;
    public int NumTutorialLevels = 2;

    protected override bool ShowsIn(GameModel m) =>
        m.State == GameState.StartMenu &&
        (m.Level <= NumTutorialLevels || World.Find.First<WorldProgressBarView>(includeInactive: true)?.IsVisible != true);

    protected override void OnShow() { if (Text != null && GameModel != null) Text.Text = ScreenTexts.LevelNum(World, GameModel.DisplayLevel); }
    protected override void OnLanguageChanged() => OnShow();
}
