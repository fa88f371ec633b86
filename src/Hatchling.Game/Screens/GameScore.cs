using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;

namespace Hatchling.Game.Screens;

/// <summary>Shows the model's score in the text element on its object (rebuilt only when the score changes).</summary>
public sealed class GameScore : Behaviour
{
    public GameModel? Model;
    private UiText? _label;
    private int _shown = int.MinValue;
    public string Text { get; private set; } = "";

    protected override void OnStart()
    {
        Model ??= World.Find.First<GameController>(includeInactive: true)?.GameModel;
        _label = Entity.Get<UiText>();
    }

    protected override void OnUpdate()
    {
        if (Model == null || Model.Score == _shown) return;
        _shown = Model.Score;
        Text = _shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_label != null) _label.Text = Text;
    }
}
