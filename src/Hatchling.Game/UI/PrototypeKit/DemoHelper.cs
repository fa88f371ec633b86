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

/// <summary>The kit's demo, wired to buttons of a demo scene.</summary>
public sealed class DemoHelper : Behaviour
{
    public void ShowMessageAlways(string m) => ProtoUIManager.Instance.ShowMessage(m, -1, 0.2f);
    public void ShowMessage2s(string m) => ProtoUIManager.Instance.ShowMessage(m, 2, 0.2f);
    public void ShowSlideTutorial() => ProtoUIManager.Instance.ShowTutorial(TutorialType.Slide);
    public void ShowSwipeTutorial() => ProtoUIManager.Instance.ShowTutorial(TutorialType.Swipe);
    public void ShowSwerveTutorial() => ProtoUIManager.Instance.ShowTutorial(TutorialType.Swerve);
}
