/*
 * Translates changes of the game model's state into calls on Analytics. It subscribes when the
 * behaviour starts, so a state entered before that is not reported, and each later change is
 * mapped by one switch; states it does not list are ignored.
 */
using Hatchling.Engine.Core;
using Hatchling.Game.Core;

namespace Hatchling.Game.Ads;

/// <summary>Watches the game state and reports levels and tutorial steps to <see cref="Analytics"/>.</summary>
public sealed class HyperAnalytics : Behaviour
{
    private GameModel? gameModel;
    private Analytics? _analytics;

    protected override void OnStart()
    {
        gameModel = GameModels.Of(World)?.GameModel;
        // Looked up once: if no Analytics is found here, state changes go unreported for this
        // object's lifetime.
        _analytics = World.Find.First<Analytics>(includeInactive: true);
        if (gameModel != null) gameModel.StateChangedEvent += OnStateChanged;
    }

    protected override void OnDestroyed()
    {
        if (gameModel != null) gameModel.StateChangedEvent -= OnStateChanged;
    }

    private void OnStateChanged()
    {
        var a = _analytics;
        var m = gameModel;
        if (a == null || m == null) return;
        switch (m.State)
        {
            case GameState.TutorialStep1Started: a.TutorialStepStarted(1); break;
            case GameState.TutorialStep1Completed: a.TutorialStepCompleted(1); break;
            case GameState.TutorialStep1Failed: a.TutorialStepFailed(1); break;
            case GameState.TutorialStep2Started: a.TutorialStepStarted(2); break;
            case GameState.TutorialStep2Completed: a.TutorialStepCompleted(2); break;
            case GameState.TutorialStep2Failed: a.TutorialStepFailed(2); break;
            case GameState.Game: a.LevelStarted(m.Level + 1); break;
            // Level is passed without the + 1 used for a start or a failure: at Level 4 a start
            // reports 5 and a completion 4. The numbers of one level agree only if Level has
            // already gone up when this state is raised.
            case GameState.LevelCompleted: a.LevelCompleted(m.Level); break;
            case GameState.LevelFailed: a.LevelFailed(m.Level + 1); break;
        }
    }
}
