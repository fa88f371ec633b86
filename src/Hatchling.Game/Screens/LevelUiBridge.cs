/*
 * Follows one level's model and moves the HUD accordingly. OnStart runs SetUp as a coroutine,
 * which looks up the model, stage panels, views and announcers, then subscribes to the model's
 * events and hides the panels. After that, stage changes show and hide panels, power and coin
 * events raise announcements, and OnUpdate writes the progress while the level is running.
 * OnDestroyed hides what may still be up and unsubscribes. References may be missing, so each use
 * checks for null.
 */
using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Game.Core;
using Hatchling.Game.FinishLine;
using Hatchling.Game.Flow;
using Hatchling.Game.Genes;
using Hatchling.Game.Hud;
using Hatchling.Game.Levels;
using Hatchling.Game.Localization;
using Hatchling.Game.Track;
using Hatchling.Game.UI;

namespace Hatchling.Game.Screens;

/// <summary>
/// Ties a level's stages to the HUD's per-stage panels, and writes the run's progress (main-track percent over the
/// hatching point) into the game model for the progress bar.
/// </summary>
public sealed class LevelUiBridge : Behaviour
{
    public const string PowerKey = "POWER_PLAS", CoinPrefix = "+ ";
    /// <summary>Smallest change of the run's progress that is written to the model.</summary>
    public const float ProgressStep = 0.002f;

    private LevelModel? _model;
    private LevelController? _controller;
    private LevelStages? _stages;
    private GameModel? _game;
    private Player_Mover? _mover;
    private SimpleAnnouncer? _coinAnnouncer, _simpleAnnouncer;
    private EvoBar_View? _evoBar;
    private Result_View? _result;
    /// <summary>
    /// The handlers are kept in fields so that OnDestroyed removes the same delegates that were
    /// added. They stay null if SetUp never subscribed, and removing null does nothing.
    /// </summary>
    private Action<LevelStage>? _onStage;
    private Action? _onDrop;
    private Action<MonsterDefinition>? _onDefinition;
    private Action<float>? _onPower;
    /// <summary>
    /// Turns true only at the end of SetUp; without a level model it stays false and OnUpdate does
    /// nothing.
    /// </summary>
    private bool _ready;

    public bool Ready => _ready;

    protected override void OnStart() => Run(SetUp());

    private IEnumerator<Wait?> SetUp()
    {
        // The two yields delay the lookups, giving objects created along with this one time to
        // start.
        yield return null;
        yield return null;
        // The component on this entity wins; the world search is the fallback and also finds
        // inactive objects.
        _model = Entity.Get<LevelModel>() ?? World.Find.First<LevelModel>(includeInactive: true);
        _controller = Entity.Get<LevelController>() ?? World.Find.First<LevelController>(includeInactive: true);
        _stages = World.Find.First<LevelStages>(includeInactive: true);
        _game = World.Find.First<GameController>(includeInactive: true)?.GameModel;
        _mover = World.Find.First<Player_Mover>();
        _coinAnnouncer = SimpleAnnouncer.GetByType(World, AnnouncerType.Coins);
        _simpleAnnouncer = SimpleAnnouncer.GetByType(World, AnnouncerType.Simple);
        _evoBar = _stages?.EvoBar?.Get<EvoBar_View>();
        _result = World.Find.First<Result_View>(includeInactive: true);
        _result?.Hide();
        // The landing's "+ n" for every section of the runway, written now rather than on the landing's frame.
        if (World.Find.First<Finish_Lines>(includeInactive: true) is { } lines)
        {
            // Called only to fill the cache, so the returned texts are dropped. The maximum reward
            // is added separately, as it need not equal a section's value.
            for (int i = 0; i < lines.Lines.Count; i++) CoinText(lines.Lines[i].RewardValue);
            CoinText(lines.MaxRewardValue);
        }
        if (_model == null) { World.Log.Warning("LevelUiBridge: no level model; the HUD does not follow the level."); yield break; }
        // The inner assignment stores the delegate and the same instance is then subscribed.
        _model.OnStageChanged += _onStage = OnStageChanged;
        _model.OnFinishDrop += _onDrop = OnFinishDrop;
        _model.OnMonsterDefinitionSet += _onDefinition = OnMonsterDefinitionSet;
        _model.OnOverPowered += _onPower = OnOverPowered;
        if (_stages != null)
        {
            Hide(_stages.Launch); Hide(_stages.Shop); Hide(_stages.EvoBar); Hide(_stages.FightBar);
            Hide(_stages.LastTach); Hide(_stages.ResultPanel); Hide(_stages.IslandStart);
        }
        _ready = true;
    }

    /// <summary>
    /// Also copes with a level that goes before SetUp has passed its yields: the fields are still
    /// null, the hides do nothing and the method returns at the model check.
    /// </summary>
    protected override void OnDestroyed()
    {
        // The panels live in the boot scene: a level that goes leaves none of its stage panels up.
        if (_stages != null) { Hide(_stages.EvoBar); Hide(_stages.FightBar); }
        _result?.Hide();
        if (_model == null) return;
        _model.OnStageChanged -= _onStage;
        _model.OnFinishDrop -= _onDrop;
        _model.OnMonsterDefinitionSet -= _onDefinition;
        _model.OnOverPowered -= _onPower;
    }

    private static void Hide(Entity? e) => e?.SetActive(false);
    private static void Show(Entity? e) => e?.SetActive(true);

    protected override void OnUpdate()
    {
        if (!_ready || _game == null || _mover == null || _game.State != GameState.Game) return;
        // Outside the running stage the progress is left alone, so the 1 written at hatching is
        // not overwritten.
        if (_model != null && _model.CurrentStage != LevelStage.Running) return;
        float p = Math.Clamp(_mover.Progress, 0, 1);
        // From 0.500, a value of 0.501 is skipped and 0.503 is written. The second condition lets
        // the last step through, such as 0.999 to 1, which is below the threshold.
        if (MathF.Abs(p - _game.Progress) >= ProgressStep || (p >= 1 && _game.Progress < 1)) _game.SetProgress(p);
    }

    private void OnStageChanged(LevelStage stage)
    {
        var s = _stages;
        // Each case touches only the panels that change, so the result depends on the stages
        // before it. Running needs its empty case, or it would be logged as invalid.
        switch (stage)
        {
            case LevelStage.Idle:
                _evoBar?.SetPercent(0, instant: true);
                Hide(s?.ResultPanel);
                _result?.Hide();
                break;
            case LevelStage.Running:
                break;
            case LevelStage.Hatching:
                // Bonus levels, and levels without a controller, get no egg bar.
                if (_controller != null && !_controller.IsBonusLevel)
                {
                    _evoBar?.Show();
                    Show(s?.EvoBar);
                }
                // Updates stop once the stage leaves Running, so the bar is completed here even if
                // the last value written was 0.97.
                _game?.SetProgress(1);
                break;
            case LevelStage.Fighting:
                Show(s?.FightBar);
                break;
            case LevelStage.Launch:
                Hide(s?.Launch);
                break;
            case LevelStage.HatchingEnd:
                _evoBar?.HideTut();
                UpdateEvoBar(instant: false);
                break;
            case LevelStage.FightingGoTo:
                _evoBar?.Hide();
                Hide(s?.EvoBar);
                Hide(s?.Shop);
                break;
            case LevelStage.PreLaunch:
                Hide(s?.FightBar);
                Show(s?.Launch);
                break;
            case LevelStage.ResultScore:
                Hide(s?.LastTach);
                Show(s?.ResultPanel);
                _result?.Show();
                break;
            case LevelStage.Death:
            case LevelStage.DeathByHit:
            case LevelStage.IsIsland:
            case LevelStage.RingDance:
                Hide(s?.FightBar);
                // The egg bar has nothing to show once the level ends.
                _evoBar?.Hide();
                break;
            case LevelStage.Mutating:
                Show(s?.Shop);
                // The shop's cards cover the bar's place at the right edge; a bar half behind them reads as a stray.
                _evoBar?.Hide();
                break;
            default:
                World.Log.Error("Invalid stage " + stage);
                break;
        }
    }

    private void UpdateEvoBar(bool instant)
    {
        if (_model == null || _evoBar == null) return;
        // Power counts in hundredths of the bar: 45 gives 0.45.
        _evoBar.SetPercent(_model.GetResultedPower() / 100f, instant);
    }

    private void OnOverPowered(float fraction)
    {
        UpdateEvoBar(instant: false);
        if (_simpleAnnouncer == null || _model == null) return;
        var loc = LocalizationManager.Of(World);
        // Without a localization manager a plain pattern is used. The power is rounded down, so
        // 12.7 is announced as 12.
        var text = loc != null ? loc.GetText(PowerKey) : "+{number}";
        _simpleAnnouncer.Show(LocalizationManager.Fill(text, ScreenTexts.NumberPlaceholder,
            ScreenTexts.Int((long)MathF.Floor(_model.GetOverpowerPower(fraction)))));
    }

    private void OnFinishDrop()
    {
        if (_model == null) return;
        // The text comes from the cache if SetUp prepared this reward, otherwise it is built now.
        _coinAnnouncer?.Show(CoinText(_model.FinishRewardValue));
    }

    private readonly Dictionary<float, string> _coinTexts = new();

    private string CoinText(float value)
    {
        // Looks up the exact float and builds the text on a miss: 2.5 becomes "+ 2.5", with a
        // point whatever the system's culture.
        if (!_coinTexts.TryGetValue(value, out var text))
            _coinTexts[value] = text = CoinPrefix + value.ToString(CultureInfo.InvariantCulture);
        return text;
    }

    private void OnMonsterDefinitionSet(MonsterDefinition definition) => _result?.SetDefinition(definition);
}
