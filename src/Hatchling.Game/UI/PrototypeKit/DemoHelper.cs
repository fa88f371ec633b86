/*
 * Passes each call straight to the shared ProtoUIManager with fixed arguments and keeps no state,
 * so how messages and tutorials follow or replace one another is decided there, not here.
 */
using Hatchling.Engine.Core;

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
