using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.FinishLine;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Meta;
using Hatchling.Game.Monster;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.Track;
using Hatchling.Game.Upgrades;

namespace Hatchling.Game.Autoplay;

/// <summary>
/// Plays the game through its own input: taps the start layer, holds the pointer and drags it so the runner
/// takes the pickups of the gene it builds, passes the gates' lamps and keeps out of hazards; reports each
/// level reached as one JSON line, then moves on (finishing the level where the flow has no player step yet).
/// </summary>
public sealed class Autoplayer : Behaviour
{
    /// <summary>Where the per-level lines go (stdout on the desktop).</summary>
    public Action<string>? Report;
    /// <summary>Levels to play before quitting (null: play on).</summary>
    public int? Levels;
    /// <summary>
    /// Presses buttons by tapping where they show, through the input, instead of calling them, and leaves the gallery
    /// and the city alone (they are bought through calls): a recorded run then holds every press a replay needs.
    /// </summary>
    public bool ThroughInput;
    public float Horizon = 14f;
    /// <summary>Steers into walls, boxes and birds instead of around them.</summary>
    public bool Reckless;
    /// <summary>
    /// Plays the whole game once: tours the start menu's screens (<see cref="AutoplayTour"/>), visits the island
    /// when the menu offers it and starts the level from there, loses the second level played (steering into the
    /// obstacles) and takes the revive.
    /// </summary>
    public bool Tour;
    /// <summary>The level played (counted from 0) that the tour loses on purpose.</summary>
    public const int TourLosesLevel = 1;

    /// <summary>Adds targets of track objects the runner's own items do not cover (genes, gates); run once per level.</summary>
    public readonly List<Action<World, List<AutoplayTarget>>> TargetSources = new() { GeneTargets.Collect };

    private AutoplayInput? _input;
    private GameController? _game;
    private LevelController? _level;
    private Player_Mover? _mover;
    // Sized for the longest shipped level, so that taking in a level allocates nothing.
    private readonly List<AutoplayTarget> _targets = new(2048);
    private readonly List<TrackItem> _items = new(2048);
    private readonly List<Springboard> _boards = new(64);
    private readonly List<Bird> _birds = new(64);
    private readonly List<CoinCollectible> _coins = new(1024);
    private readonly int[] _genes = new int[9];
    private readonly int[] _aheadGenes = new int[9];
    private GeneType _goal = GeneType.Base;
    private int _stateFrames, _levelsDone, _levelFrames, _levelNumber;
    private bool _reported, _tapped, _galleryVisited;
    /// <summary>The gallery item bought since the last level line (reported with the next one).</summary>
    private string? _boughtItem;
    private string? _builtBuilding;
    /// <summary>The egg skin bought since the last level line.</summary>
    private string? _boughtSkin;
    private ItemModel? _skinToBuy;
    /// <summary>What the unlock screen's claim video did for the level just reported ("paid", "denied", "none").</summary>
    private string? _claimOutcome;
    private LevelStage _lastStage = LevelStage.Idle;
    private float _lastTarget;
    private Action<GeneType>? _onCollect;
    // Kept as values and written out with the level line: a purchase in the shop builds no text.
    private readonly List<(UpgradeModel.Type Type, UpgradeModel.Tier Tier)> _bought = new(8);
    private readonly int[] _islandAtStart = new int[9];
    private int _shopFrames, _upgradeSpend;
    /// <summary>The level whose fight was lost last (0: none since the last win).</summary>
    private int _lostLevel;
    private Shop_View? _shop;
    private Action<float, Action?>? _onHit;
    private SphereCollider? _egg;
    private float _eggRadius;
    private float _damage;
    private int _hits;
    private Action<LevelStage>? _onStage;
    private GameState _lastState = GameState.Unknown;
    private AutoplayTour? _tour;
    private bool _touring, _islandVisited, _recklessNow;

    public int LevelsDone => _levelsDone;
    public GeneType Goal => _goal;

    protected override void OnCreate()
    {
        Entity.PersistAcrossLoads = true;
        _onCollect = g => { int i = (int)g; if (i >= 0 && i < _genes.Length) _genes[i]++; };
        // What the shell took (the level controller passes a hit on only outside its cooldown).
        _onHit = (d, _) => { _hits++; if (float.IsFinite(d)) _damage += d; };
        // The last stage the level reached; the wait for a stuck level restarts with every stage it enters.
        _onStage = s => { _lastStage = s; _afterFrames = 0; };
    }

    protected override void OnStart()
    {
        // Under a recorder, which passes the autoplayer's input through.
        var input = World.Input;
        while (input is not AutoplayInput && input is IInputLayer layer) input = layer.Inner;
        _input = input as AutoplayInput;
        if (_input == null) World.Log.Warning("Autoplayer: the input is not an autoplay input; the autoplayer cannot steer.");
    }

    protected override void OnUpdate()
    {
        _game ??= World.Find.First<GameController>(includeInactive: true);
        if (_game == null || _input == null) return;
        var state = _game.GameModel.State;
        if (state != _lastState)
        {
            if (IsEndScreen(_lastState)) LeftEndScreen(_lastState);
            _lastState = state;
            _stateFrames = 0;
        }
        else _stateFrames++;

        if (_level.IsGone()) Attach();
        switch (state)
        {
            case GameState.StartMenu:
                if (_input.Held) { _input.Release(); break; }
                if (Tour ? TourStep() : IslandStep()) break;
                if (_stateFrames == 5 && !_tapped && !_galleryVisited && !ThroughInput) OpenGalleryIfAffordable();
                else if (_stateFrames == 20 && !_tapped) { TapCentre(); _tapped = true; }
                // A tap that changed nothing (it met an ad closing over the menu) is made again, as a player would.
                else if (_tapped && _stateFrames > 20 && (_stateFrames - 20) % RetryFrames == 0)
                {
                    World.Log.Info("Autoplay: the start menu is still up after the tap; tapping again.");
                    TapCentre();
                }
                break;
            case GameState.Shop:
                if (!_touring) BuyInGallery();
                break;
            case GameState.Game:
                _levelFrames++;
                Play();
                break;
            case GameState.LevelCompleted:
            case GameState.LevelFailed:
            case GameState.ItemUnlocked:
                if (_input.Held) _input.Release();
                ReportLevel();
                PlayEndScreen(state);
                break;
        }
    }

    /// <summary>Frames a tap is given to change the state before it is made again.</summary>
    public const int RetryFrames = 120;
    // Once in a run the island is visited when the menu offers it, and the level started from there.
    private bool IslandStep()
    {
        if (_islandVisited || _tapped || _stateFrames != 5) return false;
        _tour ??= new AutoplayTour(World, _input!);
        if (!_tour.IslandOffered()) return false;
        _islandVisited = _tapped = true;
        Run(_tour.IslandVisit());
        return true;
    }

    // The tour's part of the start menu: the screens once, then the island once it is offered. True while it acts.
    private bool TourStep()
    {
        if (_tour == null)
        {
            if (_stateFrames < 5) return true;
            _tour = new AutoplayTour(World, _input!);
            _touring = true;
            Run(_tour.Walk());
            return true;
        }
        if (_touring)
        {
            if (!_tour.Done) return true;
            _touring = false;
            _stateFrames = 0;   // the menu's own steps start over
            return true;
        }
        if (!_islandVisited && !_tapped && _stateFrames == 5 && _tour.IslandOffered())
        {
            _islandVisited = _tapped = true;
            Run(_tour.IslandVisit());
            return true;
        }
        return false;
    }

    /// <summary>Taps the start layer where the UI's own hit test finds it (not a button drawn over it).</summary>
    private void TapCentre()
    {
        var s = _input!.ScreenSize;
        var ui = Engine.UI.UiSystem.Of(World);
        var at = new Vector2(s.X * 0.5f, s.Y * 0.6f);
        for (int row = 0; row < 9; row++)
        {
            var p = new Vector2(s.X * 0.5f, s.Y * (0.35f + 0.05f * row));
            var hit = ui.Raycast(p);
            if (hit != null && hit.Entity.GetInParents<StartScreenPanel>() != null) { at = p; break; }
        }
        _input.Press(at);
        Run(ReleaseNextFrame());
    }

    private IEnumerator<Wait?> ReleaseNextFrame()
    {
        yield return Wait.Frames(2);
        _input?.Release();
    }

    private void Attach()
    {
        _level = World.Find.First<LevelController>();
        _mover = World.Find.First<Player_Mover>();
        _egg = null;
        if (_level == null) return;
        _level.Model.OnCollect += _onCollect;
        _level.Model.OnObstacleCollision += _onHit;
        _damage = 0;
        _hits = 0;
        _level.Model.OnStageChanged += _onStage;
        Array.Clear(_genes);
        _bought.Clear();
        _shopFrames = _upgradeSpend = 0;
        for (int g = 0; g < _islandAtStart.Length; g++) _islandAtStart[g] = _game?.GameModel.GetIslandMutant((GeneType)g) ?? 0;
        _lastStage = LevelStage.Idle;
        _reported = _tapped = _galleryVisited = false;
        _levelFrames = 0;
        _afterFrames = 0;
        _hatchTaps = 0; _hatchStartFrame = _hatchFrames = -1;
        _fightTaps = _launchTaps = 0; _tapClock = 0;
        _levelNumber = _game != null ? _game.GameModel.Level + 1 : 0;
        _recklessNow = Reckless || (Tour && _levelsDone == TourLosesLevel);
        _goal = GeneType.Base;
        _targets.Clear();
        _items.Clear();
        World.Find.All(_items, includeInactive: true);
        foreach (var it in _items)
        {
            // Birds move: they are weighed where they are each frame.
            if (it.Data == null || it.Data is Content.BirdData) continue;
            _targets.Add(new AutoplayTarget { At = it.At, X = it.Offset, HalfWidth = it.HalfWidth, Weight = it.IsHazard ? -20f : 1f });
        }
        _boards.Clear();
        World.Find.All(_boards, includeInactive: true);
        _birds.Clear();
        World.Find.All(_birds, includeInactive: true);
        _coins.Clear();
        World.Find.All(_coins, includeInactive: true);
        foreach (var src in TargetSources) src(World, _targets);
        // A springboard stands for the jump genes over its arc.
        int count = _targets.Count;
        foreach (var b in _boards)
        {
            var t = new AutoplayTarget { At = b.At, X = b.Offset, HalfWidth = b.HalfWidth, Weight = 0.5f };
            for (int i = 0; i < count; i++)
            {
                var g = _targets[i];
                if (!g.IsGene || !g.High || g.At < b.At || g.At > b.At + b.Length) continue;
                t.IsGene = true;
                t.Gene = g.Gene;
                break;
            }
            _targets.Add(t);
        }
        _targets.Sort(static (a, b) => a.At.CompareTo(b.At));
    }

    // ---- the run --------------------------------------------------------------------------------------------

    private void Play()
    {
        if (_level == null || _mover == null) return;
        _eggRadius = EggRadius();
        var stage = _level.Model.CurrentStage;
        if (stage != LevelStage.Running)
        {
            if (_input!.Held && stage != LevelStage.Hatching) _input.Release();
            if (stage == LevelStage.Mutating) Shop();
            if (stage == LevelStage.ResultScore) AnswerIslandOffer();
            if (stage >= LevelStage.Hatching && stage != LevelStage.Death) AfterRun();
            return;
        }
        if (!_mover.Moved) return;
        var main = _mover.MainSpline;
        if (main == null) return;
        float d = (float)(_mover.MainPercent * main.Length);
        // Build one gene through the whole level (a full set unlocks its island); change only when none is left ahead.
        if (_goal == GeneType.Base || CountAhead(_goal, d) == 0)
        {
            var next = PickGoal(d, float.MaxValue);
            if (next != GeneType.Base) _goal = next;
        }

        float best = _lastTarget, bestScore = float.NegativeInfinity;
        float lo = _mover.IsMissFloor || _mover.GetOnFloor() ? _mover.FloorLeftBorder : -_mover.RoadWide;
        float hi = _mover.IsMissFloor || _mover.GetOnFloor() ? _mover.FloorRightBorder : _mover.RoadWide;
        for (int c = 0; c <= 16; c++)
        {
            float x = -1.6f + 3.2f * c / 16f;
            if (x < lo - 0.01f || x > hi + 0.01f) continue;
            float score = Score(x, d) + BirdScore(x, d, main.Length) - 0.05f * MathF.Abs(x - _lastTarget);
            if (score > bestScore) { bestScore = score; best = x; }
        }
        _lastTarget = best;
        Steer(best);
    }

    private float EggRadius()
    {
        if (_egg == null || !_egg.Entity.ActiveInTree) _egg = _mover?.MoverContainer?.GetInChildren<SphereCollider>();
        if (_egg == null) return 0;
        var s = _egg.Entity.X.LossyScale;
        return _egg.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
    }

    private float Score(float x, float d)
    {
        // In the air only the raised pickups along the arc can be reached.
        bool air = _mover!.GetJump();
        float cur = _mover.ShownOffset;
        float score = 0;
        bool shut = false;
        for (int i = 0; i < _targets.Count; i++)
        {
            var t = _targets[i];
            float ahead = t.At - d;
            if (t.High != air) continue;
            bool hazard = !t.IsGene && t.Weight < 0;
            // A hazard just passed still touches a grown egg until the egg's own radius is behind it.
            if (ahead < (hazard ? -0.35f - MathF.Max(0.35f, _eggRadius) : 0.5f)) continue;
            if (ahead > Horizon) break;
            float near = 1f - ahead / (Horizon + 1f);
            if (hazard && _recklessNow)
            {
                // Into it: its lane is what it wants most.
                if (MathF.Abs(x - t.X) < t.HalfWidth) score += 30f * near;
                continue;
            }
            if (hazard)
            {
                // The egg grows with its genes: the berth is its own radius now, so a grown egg threads a tight gap
                // through the middle rather than at the edge that a small egg could use.
                float berth = t.HalfWidth + MathF.Max(0.55f, _eggRadius + 0.04f);
                // Close by (closer the slower the runner answers), its lane is shut, and closer still so is
                // the way across it; further off it only weighs against its lane.
                float laneWindow = 1.2f + 0.45f * _mover.SlideDelay;
                if (ahead < laneWindow)
                {
                    // Too close to cross: what counts is the way from here to the lane, else the lane itself.
                    float lo = ahead < laneWindow * 0.6f ? MathF.Min(cur, x) : x, hi = ahead < laneWindow * 0.6f ? MathF.Max(cur, x) : x;
                    float clear = t.X < lo ? lo - t.X : t.X > hi ? t.X - hi : 0;
                    if (clear < berth)
                    {
                        // Shut once, then graded by how deep the way cuts in: where every lane touches something (a gap
                        // narrower than the egg) the one grazing least wins.
                        if (!shut) { score -= 1000f; shut = true; }
                        score -= 1000f * (berth - clear);
                    }
                }
                else
                {
                    // Further off it weighs against the lanes near it, the nearer the more, so two hazards side by side
                    // leave the middle between them better than the edge beside one.
                    float off = MathF.Abs(x - t.X), wide = berth + 0.3f;
                    if (off < wide) score += t.Weight * near * (wide - off) / wide;
                }
                continue;
            }
            float w = t.Weight;
            if (t.IsGene) w = AvoidGenes ? -8f : t.Gene == _goal ? 8f : -3f;
            else if (t.IsGate && AvoidGenes) w = -8f;
            // Aim well into what it wants.
            float reach = t.HalfWidth + 0.2f;
            float side = MathF.Abs(x - t.X);
            if (side > reach + 0.3f) continue;
            float fit = side <= reach ? 1f : 0.3f;
            score += w * near * fit;
        }
        return score;
    }

    /// <summary>Birds weighed where they fly now: their lane is shut (or, reckless, wanted) while one comes.</summary>
    private float BirdScore(float x, float d, float length)
    {
        float score = 0;
        for (int i = 0; i < _birds.Count; i++)
        {
            var b = _birds[i];
            if (!b.Entity.ActiveSelf) continue;
            float ahead = (float)(b.PosPercent * length) - d;
            if (ahead < -0.7f || ahead > (b.IsAttacking ? Horizon * 3 : Horizon)) continue;
            bool inLane = MathF.Abs(x - b.Offset) < 0.45f + (_recklessNow ? 0 : 0.55f);
            if (!inLane) continue;
            score += _recklessNow ? 30f : b.IsAttacking || ahead < Horizon ? -1000f : -20f;
        }
        return score;
    }

    private int CountAhead(GeneType g, float d)
    {
        int n = 0;
        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].IsGene && !_targets[i].High && _targets[i].Gene == g && _targets[i].At > d) n++;
        return n;
    }

    /// <summary>The gene of the most reachable pickups between <paramref name="d"/> and <paramref name="until"/> (ties: the nearest).</summary>
    private GeneType PickGoal(float d, float until)
    {
        Array.Clear(_aheadGenes);
        GeneType first = GeneType.Base;
        for (int i = 0; i < _targets.Count; i++)
        {
            var t = _targets[i];
            if (t.At > until) break;
            if (!t.IsGene || t.At <= d || t.Gene == GeneType.Base) continue;
            if (first == GeneType.Base) first = t.Gene;
            _aheadGenes[(int)t.Gene]++;
        }
        var best = first;
        for (int g = 1; g < _aheadGenes.Length; g++)
            if (_aheadGenes[g] > _aheadGenes[(int)best]) best = (GeneType)g;
        return best;
    }

    private float _pressY = 0.7f;

    private void Steer(float target)
    {
        var input = _input!;
        var s = input.ScreenSize;
        var ui = Engine.UI.UiSystem.Of(World);
        float sens = _mover!.SlideSensitivity > 0.01f ? _mover.SlideSensitivity : 3f;
        if (input.Held && ui.PointerCapturedByUi)
        {
            // The touch went down on the UI, so the runner ignores it: lift it and press elsewhere.
            input.Release();
            _pressY = _pressY >= 0.85f ? 0.5f : _pressY + 0.05f;
            return;
        }
        if (!input.Held)
        {
            // Pressing where the current target maps from anchor 0 keeps the runner still; pick a row free of UI.
            float p0 = Math.Clamp(_mover.TargetOffset / sens, -1f, 1f);
            float px = (p0 + 1) * 0.5f * s.X;
            for (int i = 0; i < 8 && ui.Raycast(new Vector2(px, s.Y * _pressY)) != null; i++)
                _pressY = _pressY >= 0.85f ? 0.5f : _pressY + 0.05f;
            input.Press(new Vector2(px, s.Y * _pressY));
            return;
        }
        float p = Math.Clamp(target / sens, -1f, 1f);
        input.Move(new Vector2((p + 1) * 0.5f * s.X, s.Y * _pressY));
    }

    /// <summary>Frames between two purchases in the shop, and before going on to the fight.</summary>
    public int ShopStepFrames = 30;

    // Buys, one every half second, each tier the run's own coins pay for, then goes on to the fight. The savings of
    // earlier levels stay for the gallery, the egg skins and the town, as a player saving for a goal keeps them; only
    // the replay of a level just lost spends them on the shop too.
    private void Shop()
    {
        _shop ??= World.Find.First<Shop_View>(includeInactive: true);
        if (_shop == null || !_shop.IsVisible || ++_shopFrames % ShopStepFrames != 0) return;
        int count = _shop.Controller?.Model.Purchased.Count ?? 0;
        // A tap lands a few frames after it is asked for: the purchase shows at the next step.
        if (_tappedBuy is { } tapped && count > _boughtBefore) _bought.Add(tapped);
        _tappedBuy = null;
        // The run's own coins pay for upgrades; the savings too when the level is played again after a loss.
        int budget = _levelNumber == _lostLevel ? int.MaxValue : (_game?.GameModel.LevelMoney ?? 0) - _upgradeSpend;
        var rows = _shop.Items;
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.IsMax || row.Currency != Currency.Soft || row.Offered == null || row.Offered.cost > budget) continue;
            var offered = row.Offered;
            if (ThroughInput)
            {
                if (row.coinsButton == null || !TapOn(row.coinsButton.Rect)) continue;
                _tappedBuy = (offered.type, offered.tier);
                _boughtBefore = count;
                return;
            }
            row.Click();
            if ((_shop.Controller?.Model.Purchased.Count ?? 0) > count) { _bought.Add((offered.type, offered.tier)); _upgradeSpend += offered.cost; }
            return;
        }
        if (_shopFrames >= 2 * ShopStepFrames && _shop.FightButton is { ActiveInTree: true } fight)
        {
            if (!ThroughInput) _shop.ProceedToFight();
            else TapOn(fight.Get<Engine.UI.UiRect>());
        }
    }

    /// <summary>Game frames in one stage past the hatching point after which a level that did not end on its own is finished.</summary>
    public int FinishAfterFrames = 60 * 120;

    /// <summary>Game frames between two hatching taps: a quick human's pace, above the egg's 0.3 s tap guard.</summary>
    public int TapIntervalFrames = 26;
    private int _hatchTaps, _hatchStartFrame = -1, _hatchFrames = -1, _tapWait;

    /// <summary>Taps the egg open during the hatching stage, one tap per interval, as a player would.</summary>
    private void TapEggOpen()
    {
        var stage = _level!.Model.CurrentStage;
        if (stage == LevelStage.Hatching && _hatchStartFrame < 0) { _hatchStartFrame = _levelFrames; _tapWait = TapIntervalFrames; }
        if (stage != LevelStage.Hatching)
        {
            if (_hatchStartFrame >= 0 && _hatchFrames < 0 && stage == LevelStage.HatchingEnd) _hatchFrames = _levelFrames - _hatchStartFrame;
            return;
        }
        var view = World.Find.First<MonsterView>();
        if (view == null || view.ShellHealth <= 0) return;
        if (_input!.Held) { _input.Release(); return; }
        if (--_tapWait > 0) return;
        _tapWait = TapIntervalFrames;
        var s = _input.ScreenSize;
        _input.Press(new Vector2(s.X * 0.5f, s.Y * 0.55f));
        _hatchTaps++;
    }

    /// <summary>A quick human's taps per second in the fight and the launch.</summary>
    public const float HumanTapRate = 5f;
    /// <summary>Fight and launch taps per second (real time).</summary>
    public float TapsPerSecond = HumanTapRate;
    /// <summary>Steer clear of every gene instead of building one: a weak monster for the fight.</summary>
    public bool AvoidGenes;
    private float _tapClock;
    private int _fightTaps, _launchTaps;

    private void AfterRun()
    {
        if (_game == null || _level == null || _reported) return;
        if (_level.Model.CurrentStage == LevelStage.Hatching && _level.IsBonusLevel) return;
        TapEggOpen();
        var stage = _level.Model.CurrentStage;
        if (stage is LevelStage.Fighting or LevelStage.PreLaunch or LevelStage.Launch) TapAtRate(stage);
        // Every level ends by its own flow now; one that does not is a fault, reported and ended as lost.
        if (++_afterFrames < FinishAfterFrames) return;
        World.Log.Error($"Autoplay: level {_levelNumber} did not end {FinishAfterFrames} frames past the hatching point (stage {stage}); it is ended as lost.");
        ReportLevel();
        if (_game.GameModel.State == GameState.Game) _game.LoseLevel_Cmd();
    }

    // Taps on a real-time clock, so the slowed launch gets the same pace; a press is released the next frame.
    private void TapAtRate(LevelStage stage)
    {
        var input = _input!;
        if (input.Held) { input.Release(); return; }
        _tapClock += World.Time.RealDelta;
        float interval = 1f / MathF.Max(0.1f, TapsPerSecond);
        if (_tapClock < interval) return;
        _tapClock -= interval;
        if (_tapClock > interval) _tapClock = 0;
        var s = input.ScreenSize;
        input.Press(new Vector2(s.X * 0.5f, s.Y * 0.62f));
        if (stage == LevelStage.Fighting) _fightTaps++; else _launchTaps++;
    }

    private int _afterFrames;

    // ---- end screens ---------------------------------------------------------------------------------------

    /// <summary>Frames on an end screen before its button is pressed, and before a screen that did not move on is left.</summary>
    public const int EndScreenLook = 90, EndScreenPatience = 900;

    private static bool IsEndScreen(GameState s) => s is GameState.LevelCompleted or GameState.LevelFailed or GameState.ItemUnlocked;

    private string _adOutcome = "none";
    private bool _watching;
    private int _moneyBefore, _levelBefore, _rewardExpected;

    /// <summary>Rewards that were paid more than once for one video (must stay 0).</summary>
    public int DoubleRewards { get; private set; }
    public int RewardsPaid { get; private set; }
    public int RewardsDenied { get; private set; }

    // Two levels in three watch the screen's video; the others take the plain way on.
    private bool WatchThisTime => _levelsDone % 3 != 0;

    // The result panel's island offer holds the victory screen back: take the plain way on, once it shows.
    private void AnswerIslandOffer()
    {
        var result = World.Find.First<Result_View>(includeInactive: true);
        if (result is not { IsOffering: true } || result.No_EvoButton is not { ActiveInTree: true } no) return;
        if (no.Get<Engine.UI.UiButton>() is { } b) Push(b);
    }

    private (UpgradeModel.Type, UpgradeModel.Tier)? _tappedBuy;
    private int _boughtBefore;

    private void Push(Engine.UI.UiButton button)
    {
        if (ThroughInput) TapOn(button.Rect);
        else button.Click();
    }

    /// <summary>Taps the middle of a node through the input, when it is the UI's topmost hit there.</summary>
    private bool TapOn(Engine.UI.UiRect? rect)
    {
        if (rect == null || _input == null || _input.Held || !rect.Entity.ActiveInTree) return false;
        var r = rect.ScreenRect;
        var at = new Vector2(r.X + r.Z * 0.5f, r.Y + r.W * 0.5f);
        var hit = Engine.UI.UiSystem.Of(World).Raycast(at);
        if (hit == null || (hit.Entity != rect.Entity && !IsUnder(hit.Entity, rect.Entity))) return false;
        _input.Press(at);
        Run(ReleaseNextFrame());
        return true;
    }

    private static bool IsUnder(Entity e, Entity root)
    {
        for (var p = e; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    private void PlayEndScreen(GameState state)
    {
        // The edition's coin screen after a declined video: looked at, then its plain claim.
        if (state == GameState.LevelCompleted && _coinsClaimedAt != _levelNumber
            && World.Find.First<VictoryView>() is { WaitingForCoinPanel: true })
        {
            if (_coinsSeenAt < 0 || _coinsSeenAt > _stateFrames) _coinsSeenAt = _stateFrames;
            else if (_stateFrames - _coinsSeenAt >= EndScreenLook
                     && World.Own.Get<EditionUI.ZuUIManager>()?.Coins is { } coins && PressButton(coins.b_Get?.Entity))
            {
                _coinsClaimedAt = _levelNumber;
                _coinsSeenAt = -1;
            }
        }
        if (_stateFrames == EndScreenLook)
        {
            _moneyBefore = _game!.GameModel.Money;
            _levelBefore = _game.GameModel.Level;
            _rewardExpected = (int)Math.Clamp((long)_game.GameModel.LevelMoney * (_game.Globals.WinMul - 1) * Math.Max(1, _game.GameModel.LevelMul), 0, int.MaxValue);
            // A full unlock-track item is always claimed: the only way to the skin without waiting for the shop.
            // The tour takes the revive of the level it loses.
            _watching = (WatchThisTime || state == GameState.ItemUnlocked || (Tour && state == GameState.LevelFailed)) && Press(state, video: true);
            if (!_watching) Press(state, video: false);
        }
        // A video that never reported (or a button that did nothing): the plain way on, then the controller itself.
        else if (_stateFrames == EndScreenLook + EndScreenPatience) Press(state, video: false);
        else if (_stateFrames == EndScreenLook + 2 * EndScreenPatience)
        {
            World.Log.Warning($"Autoplay: the {state} screen did not move on; going to the next level.");
            _game!.NextLevel(false);
        }
    }

    private int _coinsClaimedAt = -1, _coinsSeenAt = -1;

    private bool Press(GameState state, bool video)
    {
        (Entity? view, string path) = state switch
        {
            GameState.LevelCompleted => (World.Find.First<VictoryView>(includeInactive: true)?.Entity, video ? "Content/GetMulButton" : "Content/NextButton"),
            GameState.LevelFailed => (World.Find.First<LoseView>(includeInactive: true)?.Entity, video ? "Content/ReviveVideo/ReviveButton" : "Content/RestartButton"),
            _ => (World.Find.First<UnlockView>(includeInactive: true)?.Entity, video ? "Content/ClaimButton" : "Content/NoButton"),
        };
        var target = view?.Child(path);
        if (!video && target != null && !target.ActiveInTree)
            target = view?.Child(state == GameState.LevelFailed ? "Content/NoThanks" : "Content/NextButton/NoThanks");
        if (target != null && !video && target.Get<Engine.UI.UiButton>() == null)
            target = target.Child("Next") is { ActiveInTree: true } n ? n : target.Child("NoThanks");
        return PressButton(target);
    }

    private bool PressButton(Entity? target)
    {
        var button = target?.Get<Engine.UI.UiButton>();
        if (button == null || !target!.ActiveInTree) return false;
        if (!ThroughInput) { button.Click(); return true; }
        return TapOn(button.Rect);
    }

    private void LeftEndScreen(GameState state)
    {
        if (state == GameState.ItemUnlocked)
        {
            // The claim's video: paid when the item on offer is now owned.
            var offered = World.Find.First<UnlockView>(includeInactive: true)?.Current;
            _claimOutcome = !_watching ? "none" : offered != null && offered.IsPurchased ? "paid" : "denied";
            _watching = false;
            EmitLevel();
            return;
        }
        if (_watching && _game != null)
        {
            int paid = _game.GameModel.Money - _moneyBefore;
            int skipped = _game.GameModel.Level - _levelBefore;
            bool granted = state switch
            {
                GameState.LevelCompleted => paid > 0,
                GameState.LevelFailed => skipped > 0,
                _ => false,
            };
            bool twice = state switch
            {
                GameState.LevelCompleted => _rewardExpected > 0 && paid > _rewardExpected,
                GameState.LevelFailed => skipped > 1,
                _ => false,
            };
            if (twice)
            {
                DoubleRewards++;
                World.Log.Error($"Autoplay: the {state} reward was granted more than once (coins +{paid}, levels +{skipped}).");
            }
            if (granted) RewardsPaid++; else RewardsDenied++;
            _adOutcome = twice ? "twice" : granted ? "paid" : "denied";
        }
        else _adOutcome = "none";
        _watching = false;
        // A victory that filled a track item leads to the unlock screen: the level's line waits for its claim.
        if (state == GameState.LevelCompleted && _game?.GameModel.State == GameState.ItemUnlocked) return;
        EmitLevel();
    }

    // Between levels: the cheapest goal the coins pay for, a gallery item, an egg skin or a building, bought the way a
    // player taps it (the gallery opens for the first two, the town is built at once).
    private void OpenGalleryIfAffordable()
    {
        _galleryVisited = true;
        var item = World.Find.First<UIGallery>(includeInactive: true)?.CheapestAffordable();
        var skin = CheapestSkin();
        int best = Math.Min(item?.Price ?? int.MaxValue, skin?.Cost ?? int.MaxValue);
        var building = City.CityCatalogue.Of(World).CheapestAffordable();
        if (building != null && building.currencyPrice < best)
        {
            if (building.UnlockByCurrency()) _builtBuilding = building.name;
            return;
        }
        if (best != int.MaxValue) _game!.Shop();
    }

    private ItemModel? CheapestSkin() =>
        World.Find.First<ShopController>(includeInactive: true)?.CheapestAffordable(ItemTypes.EggSkin);

    private void BuyInGallery()
    {
        var gallery = World.Find.First<UIGallery>(includeInactive: true);
        if (gallery == null) return;
        if (_stateFrames == 10)
        {
            var item = gallery.CheapestAffordable();
            // An egg skin when it is the cheapest thing the coins pay for: through the gallery's EGGS tab.
            var skin = CheapestSkin();
            if (skin != null && (item == null || skin.Cost < item.Price))
            {
                _skinToBuy = skin;
                var eggs = gallery.Entity.Child("Content/RarityTabs/Tab2")?.Get<Engine.UI.UiToggle>();
                if (eggs != null) eggs.On = true;
                return;
            }
            if (item == null) return;
            if (item.Type != null && item.Type != gallery.CurrentCategory) gallery.GoToCategory(item.Type);
            if (item.rarity != null) gallery.GoToRarity(item.rarity);
            var button = gallery.CurrentPage?.Reveal(item);
            if (button == null) { World.Log.Warning("Autoplay: no gallery button for " + item.name + "; nothing bought."); return; }
            button.OnButtonClick();
            if (item.IsUnlocked) _boughtItem = item.name;
            else World.Log.Warning("Autoplay: the gallery refused " + item.name + ".");
        }
        else if (_stateFrames == 20 && _skinToBuy != null) BuySkin(_skinToBuy);
        else if (_stateFrames == 40) { _skinToBuy = null; gallery.Close(); }
    }

    // The skin's cell, then the shop's buy button, as a player taps them.
    private void BuySkin(ItemModel skin)
    {
        var shop = World.Find.First<ShopView>(includeInactive: true);
        ShopItemView? cell = null;
        if (shop?.Tab != null) foreach (var c in shop.Tab.Cells) if (c.Model == skin) cell = c;
        if (shop == null || !shop.IsVisible || cell == null) { World.Log.Warning("Autoplay: no shop cell for " + skin.Name + "; nothing bought."); return; }
        cell.Press();
        shop.ActionButton?.Click();
        if (skin.IsPurchased) _boughtSkin = skin.Name;
        else World.Log.Warning("Autoplay: the item shop refused " + skin.Name + ".");
    }

    private void EmitLevel()
    {
        if (!_linePending) return;
        _linePending = false;
        var line = _line.ToJson(_adOutcome, _boughtItem, _boughtSkin, _claimOutcome, _builtBuilding);
        _claimOutcome = null;
        _boughtItem = null;
        _builtBuilding = null;
        _boughtSkin = null;
        // The line says the level is done: the save that records it is on disk first, so a kill after it never
        // finds the level undone.
        DataBank.Of(World).Save();
        World.Files?.Flush();
        World.Log.Info("Autoplay: " + line);
        Report?.Invoke(line);
        if (Levels is int n && _levelsDone >= n) World.QuitAtEndOfFrame();
    }

    private void ReportLevel()
    {
        if (_reported || _level == null || _game == null) return;
        _reported = true;
        _levelsDone++;
        var m = _level.Model;
        var l = _line;
        l.Clear();
        l.Level = _levelNumber;
        l.Scene = World.Find.First<HyperLoader>(includeInactive: true)?.CurrentLevel?.scene ?? "";
        l.Stage = _lastStage;
        l.Goal = _goal;
        Array.Copy(_genes, l.GenesTaken, Math.Min(_genes.Length, l.GenesTaken.Length));
        var evo = World.Find.First<Evolution>(includeInactive: true);
        var def = m.MonsterDefinition;
        l.LimbGenes[0] = evo?.LegsGene ?? GeneType.Base; l.LimbPowers[0] = def.Legs.power;
        l.LimbGenes[1] = evo?.HandsGene ?? GeneType.Base; l.LimbPowers[1] = def.Hands.power;
        l.LimbGenes[2] = evo?.BodyGene ?? GeneType.Base; l.LimbPowers[2] = def.Body.power;
        l.LimbGenes[3] = evo?.HeadGene ?? GeneType.Base; l.LimbPowers[3] = def.Head.power;
        l.Coins = _game.GameModel.LevelMoney;
        for (int i = 0; i < _bought.Count; i++) l.Upgrades.Add(_bought[i]);
        for (int g = 1; g < _islandAtStart.Length; g++)
        {
            int now = _game.GameModel.GetIslandMutant((GeneType)g);
            if (now != _islandAtStart[g]) l.Island.Add(((GeneType)g, now));
        }
        l.PowerMultiplier = m.PowerMultiplier;
        int taken = 0;
        for (int i = 0; i < _coins.Count; i++) if (!_coins[i].IsGone() && _coins[i].Taken) taken++;
        l.CoinsCollected = taken;
        l.Damage = _damage;
        l.Hits = _hits;
        l.HatchTaps = _hatchTaps;
        l.HatchFrames = _hatchFrames;
        var fight = World.Find.First<Fight.FightingController>(includeInactive: true);
        l.Won = fight?.Won;
        _lostLevel = fight?.Won == false ? _levelNumber : 0;
        l.HasFight = fight != null;
        if (fight != null) { l.BossHealth = fight.BossHealth; l.PlayerHealthLeft = fight.PlayerHealthLeft; }
        l.FightTaps = _fightTaps;
        l.LaunchTaps = _launchTaps;
        l.LaunchPower = m.LaunchPower;
        var lines = World.Find.First<Finish_Lines>(includeInactive: true);
        l.Landed = m.CurrentStage is LevelStage.RingDance or LevelStage.ResultScore or LevelStage.IsIsland || lines?.LastSection >= 0;
        l.HasLines = lines != null;
        if (lines != null) { l.Section = lines.LastSection; l.Distance = lines.LastDistance; }
        l.FinishReward = m.FinishRewardValue;
        l.Frames = _levelFrames;
        // Written out when the end screen is left, with what its video did.
        _linePending = true;
    }

    private readonly AutoplayLevelLine _line = new();
    private bool _linePending;
}
