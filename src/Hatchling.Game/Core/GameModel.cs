using System.Globalization;
using Hatchling.Engine.Platform;
using Hatchling.Game.Genes;

namespace Hatchling.Game.Core;

/// <summary>
/// The player's lasting progress and the game's current state. Events are raised after the field changes;
/// listeners read the fields.
/// </summary>
public sealed class GameModel : HyperModel
{
    public const string AssetName = "GameModel";
    /// <summary>Highest level index kept (the millionth level); a higher one is held there, never wrapped.</summary>
    public const int MaxLevel = 999_999;
    /// <summary>Longest best distance accepted from a save file (world units).</summary>
    public const float MaxBestDist = 1e6f;

    public GameModel() : base(AssetName) { }

    public GameState State = GameState.Unknown;
    public float Progress;
    public int Score;
    public int LevelMul;
    [SaveMe] public int Money;
    [SaveMe] public int BestScore;
    [SaveMe] public int Level;
    /// <summary>Coins of the current level in total (run coins and finish reward), banked or not.</summary>
    public int LevelMoney;
    [SaveMe] public int Mutant_Island;
    [SaveMe] public int Scorpion_Island;
    [SaveMe] public int Fly_Island;
    [SaveMe] public int Dragon_Island;
    [SaveMe] public int Parrot_Island;
    [SaveMe] public int Bat_Island;
    [SaveMe] public int Plushwick_Island;
    [SaveMe] public int Cat_Island;
    [SaveMe] public float BestDist;
    [SaveMe] public bool InterstitialAvailable = true;

    // The part of LevelMoney already paid into Money (at hatching), so that no coin is paid twice.
    private int _bankedLevelMoney;

    /// <summary>Host flag "IsUnlockSkin": island counters read at least 1.</summary>
    public Func<bool>? IsUnlockSkin;

    public event Action? StateChangedEvent;
    public event Action? LevelChangedEvent;
    public event Action? ProgressChangedEvent;
    public event Action<int>? ScoreChangedEvent;
    public event Action<int>? MoneyChangedEvent;
    public event Action<int>? LevelMoneyChangedEvent;
    public event Action? HighScoreReachedEvent;

    /// <summary>Level coins not yet paid into <see cref="Money"/>.</summary>
    public int UnbankedLevelMoney => Math.Max(0, LevelMoney - _bankedLevelMoney);

    /// <summary>What the player owns now: the balance plus the run's coins not banked yet (coin counter, affordability).</summary>
    public int CoinBalance => Money + UnbankedLevelMoney;

    public string DisplayLevel => _displayLevelFor == Level ? _displayLevel : CacheDisplayLevel();
    private string _displayLevel = "1";
    private int _displayLevelFor;

    private string CacheDisplayLevel()
    {
        _displayLevelFor = Level;
        _displayLevel = (Level + 1L).ToString(CultureInfo.InvariantCulture);
        return _displayLevel;
    }

    public override void Reset()
    {
        State = GameState.Unknown;
        Progress = 0;
        Score = 0;
        LevelMul = 1;
        Money = 0;
        Level = 0;
        LevelMoney = 0;
        _bankedLevelMoney = 0;
        Mutant_Island = Scorpion_Island = Fly_Island = Dragon_Island = 0;
        Parrot_Island = Bat_Island = Plushwick_Island = Cat_Island = 0;
        BestDist = 0;
    }

    public override void Validate(SaveCheck check)
    {
        Money = check.Clamp(nameof(Money), Money, 0, int.MaxValue);
        BestScore = check.Clamp(nameof(BestScore), BestScore, 0, int.MaxValue);
        Level = check.Clamp(nameof(Level), Level, 0, MaxLevel);
        Mutant_Island = check.Clamp(nameof(Mutant_Island), Mutant_Island, 0, int.MaxValue);
        Scorpion_Island = check.Clamp(nameof(Scorpion_Island), Scorpion_Island, 0, int.MaxValue);
        Fly_Island = check.Clamp(nameof(Fly_Island), Fly_Island, 0, int.MaxValue);
        Dragon_Island = check.Clamp(nameof(Dragon_Island), Dragon_Island, 0, int.MaxValue);
        Parrot_Island = check.Clamp(nameof(Parrot_Island), Parrot_Island, 0, int.MaxValue);
        Bat_Island = check.Clamp(nameof(Bat_Island), Bat_Island, 0, int.MaxValue);
        Plushwick_Island = check.Clamp(nameof(Plushwick_Island), Plushwick_Island, 0, int.MaxValue);
        Cat_Island = check.Clamp(nameof(Cat_Island), Cat_Island, 0, int.MaxValue);
        BestDist = check.Finite(nameof(BestDist), BestDist, 0, MaxBestDist, 0);
    }

    // ---- states ------------------------------------------------------------------------------------------

    private void ResetLevelValues()
    {
        Score = 0;
        ScoreChangedEvent?.Invoke(0);
        Progress = 0;
        ProgressChangedEvent?.Invoke();
        LevelMoney = 0;
        _bankedLevelMoney = 0;
        LevelMoneyChangedEvent?.Invoke(0);
    }

    private void SetState(GameState s)
    {
        State = s;
        StateChangedEvent?.Invoke();
    }

    public void LoadLevel() { ResetLevelValues(); SetState(GameState.Loading); }
    public void StartMenu() { ResetLevelValues(); SetState(GameState.StartMenu); }
    public void BeginGame(int level) { ResetLevelValues(); SetState(GameState.Game); }

    public void FinishLevel(bool victory, int mul)
    {
        if (State != GameState.Game) return;
        // The level, the coins and what listeners settle on the result (the meta values) land as one group.
        using var batch = Files.BeginBatch();
        if (victory)
        {
            IncreaseLevel();
            if (Score > BestScore) { BestScore = Score; HighScoreReachedEvent?.Invoke(); }
            LevelMul = mul;
            // Pay only what the hatching transfer has not paid already.
            long owed = (long)LevelMoney * mul - _bankedLevelMoney;
            _bankedLevelMoney = LevelMoney;
            AddMoney((int)Math.Clamp(owed, 0, int.MaxValue));
        }
        SetState(victory ? GameState.LevelCompleted : GameState.LevelFailed);
        this.SaveMe();
    }

    public void Unlock() => SetState(GameState.ItemUnlocked);
    public void Shop() => SetState(GameState.Shop);
    public void StartAdvertisement() => SetState(GameState.Advertisement);
    public void BeginTutorialStep1() => SetState(GameState.TutorialStep1Started);
    public void BeginTutorialStep2() => SetState(GameState.TutorialStep2Started);
    // The ends of the tutorial steps enter their own states (analytics reports them as step results).
    public void CompleteTutorialStep1() => SetState(GameState.TutorialStep1Completed);
    public void FailTutorialStep1() => SetState(GameState.TutorialStep1Failed);
    public void CompleteTutorialStep2() => SetState(GameState.TutorialStep2Completed);
    public void FailTutorialStep2() => SetState(GameState.TutorialStep2Failed);

    // ---- progress ----------------------------------------------------------------------------------------

    public void IncreaseLevel()
    {
        // Held at the last index: a wrapped (negative) level would be saved and could never be loaded.
        if (Level >= MaxLevel) Log.Warning($"Level {Level} is the highest kept; it stays there.");
        Level = Math.Clamp(Level + 1, 0, MaxLevel);
        this.SaveMe();
        LevelChangedEvent?.Invoke();
    }

    public void IncreaseLevel(int level)
    {
        if (level < 0 || level > MaxLevel) { Log.Warning($"IncreaseLevel refused: level {level} is outside 0..{MaxLevel}."); return; }
        Level = level;
        this.SaveMe();
        LevelChangedEvent?.Invoke();
    }

    public int GetLevel() => Level;
    public float GetProgress() => Progress;

    public void SetProgress(float value)
    {
        Progress = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
        ProgressChangedEvent?.Invoke();
    }

    public void SetScore(int value) { Score = value; ScoreChangedEvent?.Invoke(value); }

    public void AddScore(int value)
    {
        if (State == GameState.Game) Score += value;
        ScoreChangedEvent?.Invoke(value);
    }

    // ---- money -------------------------------------------------------------------------------------------

    // Every change of the balance is one group of writes: this save and the coin currency's (the money sync sets it
    // from the event, the data bank joins the batch), so the two never disagree on disk.
    public void AddMoney(int value)
    {
        using var batch = Files.BeginBatch();
        Money = ClampMoney((long)Money + value);
        MoneyChangedEvent?.Invoke(value);
        this.SaveMe();
    }

    /// <summary>Takes <paramref name="value"/> coins; a negative amount is refused (it would pay the player).</summary>
    public void RemoveMoney(int value)
    {
        if (value < 0) { Log.Warning($"RemoveMoney refused: {value} coins is not a price."); return; }
        using var batch = Files.BeginBatch();
        Money = ClampMoney((long)Money - value);
        MoneyChangedEvent?.Invoke(value);
        this.SaveMe();
    }

    public void SetMoney(int value)
    {
        if (value > Money) AddMoney(value - Money);
        else if (value < Money) RemoveMoney(Money - value);
    }

    // The balance never goes below zero nor wraps past the largest amount.
    private static int ClampMoney(long value) => (int)Math.Clamp(value, 0, int.MaxValue);

    public void AddLevelMoney(int value)
    {
        LevelMoney = (int)Math.Clamp((long)LevelMoney + value, int.MinValue, int.MaxValue);
        LevelMoneyChangedEvent?.Invoke(value);
    }

    public void SetLevelMoney(int value)
    {
        LevelMoney = value;
        if (_bankedLevelMoney > value) _bankedLevelMoney = Math.Max(0, value);
        LevelMoneyChangedEvent?.Invoke(value);
    }

    /// <summary>Pays the run's coins into the balance (at hatching) so they can be spent before the fight.</summary>
    public void TransferLevelMoney()
    {
        int amount = UnbankedLevelMoney;
        using var batch = Files.BeginBatch();
        if (amount >= 1)
        {
            Money = ClampMoney((long)Money + amount);
            _bankedLevelMoney += amount;
            LevelMoneyChangedEvent?.Invoke(0);
            MoneyChangedEvent?.Invoke(amount);
        }
        this.SaveMe();
    }

    // ---- islands and misc --------------------------------------------------------------------------------

    /// <summary>
    /// The island counter of a gene type: 0 locked, 1 unlocked, 2 evolved (0 for Base and values outside the genes).
    /// In unlock mode a locked counter reads as 1; the query writes nothing, so the 1 never reaches the save.
    /// </summary>
    public int GetIslandMutant(GeneType type)
    {
        int v = IslandCounter(type);
        if (v <= 0 && HasCounter(type) && IsUnlockSkin?.Invoke() == true) return 1;
        return v;
    }

    /// <summary>
    /// One step on (locked → unlocked → evolved), saved; an evolved counter stays as it is. An unlock-mode 1 steps to 2
    /// like a stored one.
    /// </summary>
    public void SetIslandMutant(GeneType type)
    {
        int now = GetIslandMutant(type);
        if (HasCounter(type) && now < MaxIslandCounter) SetIslandCounter(type, now + 1);
        this.SaveMe();
    }

    public const int MaxIslandCounter = 2;

    public void SetBestDistance(float dist) { BestDist = dist; this.SaveMe(); }
    public void SetInterstitialOff() { InterstitialAvailable = false; this.SaveMe(); }

    private static bool HasCounter(GeneType t) => t >= GeneType.Mutant && t <= GeneType.Cat;

    private int IslandCounter(GeneType t) => t switch
    {
        GeneType.Mutant => Mutant_Island,
        GeneType.Plushwick => Plushwick_Island,
        GeneType.Dragon => Dragon_Island,
        GeneType.Scorpion => Scorpion_Island,
        GeneType.Parrot => Parrot_Island,
        GeneType.Fly => Fly_Island,
        GeneType.Bat => Bat_Island,
        GeneType.Cat => Cat_Island,
        _ => 0,
    };

    private void SetIslandCounter(GeneType t, int v)
    {
        switch (t)
        {
            case GeneType.Mutant: Mutant_Island = v; break;
            case GeneType.Plushwick: Plushwick_Island = v; break;
            case GeneType.Dragon: Dragon_Island = v; break;
            case GeneType.Scorpion: Scorpion_Island = v; break;
            case GeneType.Parrot: Parrot_Island = v; break;
            case GeneType.Fly: Fly_Island = v; break;
            case GeneType.Bat: Bat_Island = v; break;
            case GeneType.Cat: Cat_Island = v; break;
        }
    }
}
