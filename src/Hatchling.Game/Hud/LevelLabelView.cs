using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.UI;
using Hatchling.Game.Views;

namespace Hatchling.Game.Hud;

/// <summary>"LEVEL N" on the start menu while the world bar is not shown (the tutorial levels).</summary>
public sealed class LevelLabelView : StateGatedHudView
{
    protected override bool UnderCover => true;

    public UiText? Text;
    public int NumTutorialLevels = 2;

    protected override bool ShowsIn(GameModel m) =>
        m.State == GameState.StartMenu &&
        (m.Level <= NumTutorialLevels || World.Find.First<WorldProgressBarView>(includeInactive: true)?.IsVisible != true);

    protected override void OnShow() { if (Text != null && GameModel != null) Text.Text = ScreenTexts.LevelNum(World, GameModel.DisplayLevel); }
    protected override void OnLanguageChanged() => OnShow();
}
