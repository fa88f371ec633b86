using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Game.Flow;
using Hatchling.Game.Levels;

namespace Hatchling.Game.Upgrades;

/// <summary>
/// Shows the pre-fight shop when the level reaches <see cref="LevelStage.Mutating"/> and hides it at
/// <see cref="LevelStage.FightingGoTo"/>. A level without a shop screen goes straight on to the fight, so the
/// stage never waits for a button that is not there.
/// </summary>
public sealed class ShopStageBridge : Behaviour
{
    private LevelModel? _model;
    private Action<LevelStage>? _onStage;

    protected override void OnStart()
    {
        _model = Entity.Get<LevelModel>() ?? World.Find.First<LevelModel>();
        if (_model != null) _model.OnStageChanged += _onStage = OnStage;
    }

    protected override void OnDestroyed()
    {
        if (_model != null && _onStage != null) _model.OnStageChanged -= _onStage;
        World.Find.First<Shop_View>(includeInactive: true)?.Hide();
    }

    // Next frame, so the stage's own listeners see it first.
    private IEnumerator<Wait?> NoShop()
    {
        yield return null;
        if (_model == null || _model.CurrentStage != LevelStage.Mutating) yield break;
        World.Log.Warning("No shop screen; the level goes on to the fight.");
        World.Find.First<LevelController>()?.NewStage(LevelStage.FightingGoTo);
    }

    private void OnStage(LevelStage stage)
    {
        var view = World.Find.First<Shop_View>(includeInactive: true);
        if (stage == LevelStage.Mutating)
        {
            if (view != null) view.Show();
            else Run(NoShop());
        }
        // The shop belongs to its stage alone: whatever comes next (the fight, a death, the island) closes it.
        else if (view != null && view.IsVisible) view.Hide();
    }
}
