using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Flow;
using Hatchling.Game.Hud;
using Hatchling.Game.Levels;
using Hatchling.Game.UI;
using Hatchling.Game.Views;
using Hatchling.Game.Util;

namespace Hatchling.Game.Screens;

/// <summary>
/// The back key (Escape, released): an open pop-up closes first (the topmost: handlers of later scenes and later in
/// the tree go first); on the start menu and in the run the exit dialog opens; a state that shows no screen of its own
/// (no view is up and it is not a load) goes back to the start menu, so no state strands the player. On a result
/// screen the key does nothing: its buttons decide.
/// </summary>
public sealed class BackKey : Behaviour
{
    private readonly List<IBackHandler> _handlers = new();
    private readonly List<HyperView> _views = new();

    protected override void OnUpdate()
    {
        if (PlayInput.Back(World.Input)) Back();
        // While the level steers or is tapped (the run, the hatching, the fight, the launch) the arrows and the pad
        // steer and Space or A taps; a paused run (settings, the exit dialog), the pre-fight shop, the result and every
        // other state hand them to the UI focus.
        _game ??= World.Find.First<GameController>(includeInactive: true);
        bool play = _game != null && _game.GameModel.State == GameState.Game && World.Time.Scale > 0;
        if (play)
        {
            if (_level.IsGone()) _level = World.Find.First<LevelController>();
            play = _level != null && _level.Model.CurrentStage is LevelStage.Idle or LevelStage.Running or LevelStage.Hatching
                or LevelStage.HatchingEnd or LevelStage.FightingGoTo or LevelStage.Fighting or LevelStage.PreLaunch or LevelStage.Launch;
        }
        UiFocus.Of(World).PlayKeys = play;
    }

    private GameController? _game;
    private LevelController? _level;

    public void Back()
    {
        World.Find.All(_handlers, includeInactive: true);
        try
        {
            for (int i = _handlers.Count - 1; i >= 0; i--)
                if (_handlers[i].OnBack()) return;
        }
        finally { _handlers.Clear(); }

        var game = World.Find.First<GameController>();
        if (game == null) return;
        // On the start menu and in the run the key asks whether to leave the game.
        if (game.GameModel.State is GameState.StartMenu or GameState.Game)
        {
            World.Own.Get<ZuUIManager>()?.BackKey();
            return;
        }
        if (game.GameModel.State is GameState.Loading || AnyViewShown()) return;
        World.Log.Info($"Back key: state {game.GameModel.State} shows no screen; back to the start menu.");
        game.StartMenu();
    }

    private bool AnyViewShown()
    {
        World.Find.All(_views, includeInactive: true);
        bool shown = false;
        // The HUD (coins, progress) is no screen: it offers no way on.
        foreach (var v in _views) shown |= v.IsVisible && v is not IHudView;
        _views.Clear();
        return shown;
    }
}
