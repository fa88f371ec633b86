using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Islands;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Views;

namespace Hatchling.Game.Screens;

/// <summary>
/// The result panel of a won level: the four parts' power raised by the equipped skins' bonuses, the total, and,
/// after an island unlock, the offer to evolve that monster with a video (the victory screen waits for the answer).
/// </summary>
public sealed class Result_View : HyperView, IBackHandler, IResultOffer
{
    protected override bool CoversScene => true;

    public const string EvolvePlacement = "island evolve";
    public const float OppoAdDelay = 1.25f, OppoButtonDelay = 0.25f, EvolveDelay = 0.5f;

    public Entity? Panel;
    public UiText? SumScore, HeadScore, BodyScore, HandsScore, LegsScore;
    public UiImage? HeadIco, BodyIco, HandsIco, LegsIco;
    /// <summary>What the skins add to each part ("+3"), shown under its score when not 0.</summary>
    public UiText? HeadBonus, BodyBonus, HandsBonus, LegsBonus;
    /// <summary>Pictures of the equipped hat and gloves (hidden when none is worn).</summary>
    public UiImage? HatIco, GloveIco;
    public Entity? RV_EvoButton, No_EvoButton;
    /// <summary>The edition's end-of-level coin panel, put away when the result shows.</summary>
    public Entity? g_CoinPanel;

    private LevelController? _levelController;
    private Rewarded? _rewarded;
    private HyperRewarded? _hyperRewarded;
    private Action<bool>? _onShown;
    private Action? _oppoAd, _showNo;
    private bool _offering, _waitingForVideo;
    private int _head, _body, _hands, _legs;

    /// <summary>The island offer is up and not answered yet: the victory screen waits.</summary>
    public bool IsOffering => _offering;
    public int HeadValue { get; private set; }
    public int BodyValue { get; private set; }
    public int HandsValue { get; private set; }
    public int LegsValue { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _oppoAd = () =>
        {
            AdManager.Of(World).OpenAd(ADNAME.activity_fail);
            World.DelayedCall(OppoButtonDelay, _showNo!).SetOwner(Entity);
        };
        _showNo = () => { if (_offering) No_EvoButton?.SetActive(true); };
        if (GameModel != null) GameModel.StateChangedEvent += _onState = OnStateChanged;
    }

    private Action? _onState;

    // The panel belongs to the level's end: any other screen (unlock, start menu) puts it away.
    private void OnStateChanged()
    {
        if (GameModel != null && GameModel.State is not (GameState.Game or GameState.LevelCompleted) && IsVisible) Hide();
    }

    protected override void OnDestroyed()
    {
        StopWaiting();
        if (GameModel != null) GameModel.StateChangedEvent -= _onState;
        base.OnDestroyed();
    }

    /// <summary>A part's score raised by a bonus total in percent (nearest integer, halves to even).</summary>
    public static int Boost(int score, int total) =>
        total == 0 ? score : (int)MathF.Round(score * (1f + total / 100f), MidpointRounding.ToEven);

    /// <summary>Fills the panel from the hatched monster's limbs.</summary>
    public void SetDefinition(MonsterDefinition d)
    {
        SetScore(d.TotalPower);
        SetHead(d.Head.icon, d.Head.power);
        SetBody(d.Body.icon, d.Body.power);
        SetHands(d.Hands.icon, d.Hands.power);
        SetLegs(d.Legs.icon, d.Legs.power);
    }

    public void SetScore(int score) { if (SumScore != null) SumScore.Text = IntText(score); }
    public void SetHead(string? icon, int score) { _head = score; HeadValue = Part(HeadIco, HeadScore, HeadBonus, icon, score, AddtionType.WISDOM); }
    public void SetBody(string? icon, int score) { _body = score; BodyValue = Part(BodyIco, BodyScore, BodyBonus, icon, score, AddtionType.DEFENSE); }
    public void SetHands(string? icon, int score) { _hands = score; HandsValue = Part(HandsIco, HandsScore, HandsBonus, icon, score, AddtionType.HARM); }
    public void SetLegs(string? icon, int score) { _legs = score; LegsValue = Part(LegsIco, LegsScore, LegsBonus, icon, score, AddtionType.AGILITY); }

    private static string PartName(AddtionType type) => type switch
    {
        AddtionType.WISDOM => "智慧", AddtionType.DEFENSE => "防御", AddtionType.HARM => "伤害", _ => "敏捷",
    };

    private int Part(UiImage? ico, UiText? text, UiText? bonus, string? icon, int score, AddtionType type)
    {
        if (ico != null && !string.IsNullOrEmpty(icon)) ico.Icon = icon;
        int value = Boost(score, Total(type));
        if (text != null) text.Text = IntText(value);
        if (bonus != null)
        {
            bonus.Entity.SetActive(value != score);
            if (value != score) bonus.Text = BonusText(value - score);
        }
        World.Log.Info(PartLine(type, score, value));
        return value;
    }

    // The panel's numbers and its log lines come back level after level: each text is made once (a few hundred kept).
    private const int KeptTexts = 256;
    private readonly Dictionary<int, string> _ints = new(KeptTexts), _bonuses = new(KeptTexts);
    private readonly Dictionary<(AddtionType Type, int Score, int Value), string> _partLines = new(KeptTexts);

    private string IntText(int v) => Kept(_ints, v, static v => ScreenTexts.Int(v));
    private string BonusText(int v) => Kept(_bonuses, v, static v => (v > 0 ? "+" : "") + ScreenTexts.Int(v));

    private string PartLine(AddtionType type, int score, int value)
    {
        var key = (type, score, value);
        if (_partLines.TryGetValue(key, out var line)) return line;
        if (_partLines.Count >= KeptTexts) _partLines.Clear();
        var name = PartName(type);
        return _partLines[key] = "原来" + name + "：" + score + "商店加成" + name + "：" + value;
    }

    private static string Kept(Dictionary<int, string> texts, int v, Func<int, string> make)
    {
        if (texts.TryGetValue(v, out var t)) return t;
        if (texts.Count >= KeptTexts) texts.Clear();
        return texts[v] = make(v);
    }

    /// <summary>The equipped skins' bonus total of an attribute, as the gallery sums it.</summary>
    private int Total(AddtionType type)
    {
        var gallery = World.Find.First<UIGallery>(includeInactive: true);
        if (gallery == null) return 0;
        gallery.EnsureInitialized();
        gallery.RebuildSums();
        return type switch
        {
            AddtionType.WISDOM => gallery.wisdomNum,
            AddtionType.DEFENSE => gallery.defenseNum,
            AddtionType.HARM => gallery.harmNum,
            _ => gallery.agilityNum,
        };
    }

    public override void Show()
    {
        // The edition's coin panel is put away while the result shows.
        g_CoinPanel ??= World.Own.Get<ZuUIManager>()?.Coins?.Entity;
        g_CoinPanel?.SetActive(false);
        _levelController = World.Find.First<LevelController>(includeInactive: true);
        _rewarded ??= World.Find.First<Rewarded>(includeInactive: true);
        _hyperRewarded ??= World.Find.First<HyperRewarded>(includeInactive: true);
        base.Show();
        Panel?.SetActive(true);
        // Skins may have changed since the hatching: the bonuses are taken now.
        SetHead(null, _head); SetBody(null, _body); SetHands(null, _hands); SetLegs(null, _legs);
        ShowSkins();
        RV_EvoButton?.SetActive(false);
        No_EvoButton?.SetActive(false);
        _offering = _levelController != null && _levelController.ShowIslandEvoBut && _levelController.OpenFullMutant != GeneType.Base
                    && GameModel != null && GameModel.GetIslandMutant(_levelController.OpenFullMutant) == 1;
        if (_offering)
        {
            if (CallActivity.GetOppoAd) World.DelayedCall(OppoAdDelay, _oppoAd!).SetOwner(Entity);
            else No_EvoButton?.SetActive(true);
            RV_EvoButton?.SetActive(AdManager.Of(World).IsAdReady(ADNAME.fast_mfzs));
        }
        World.Own.Get<YuansHTPanel>()?.SetYuans(true);
        World.Log.Info("胜利");
        TJ.FinishLevel();
        TJ.Self_InGame(0);
    }

    /// <summary>The worn hat and gloves beside the total, so the player sees where the bonus comes from.</summary>
    private void ShowSkins()
    {
        var gallery = World.Find.First<UIGallery>(includeInactive: true);
        GalleryUnlockableAsset? hat = null, glove = null;
        if (gallery?.shopParams != null)
            foreach (var r in gallery.shopParams.rarities)
                if (gallery.GetSelection(r) is { } item && item.IsUnlocked && item.GameID != 0)
                {
                    if (item.skinType == SkinType.Hat) hat ??= item; else glove ??= item;
                }
        Skin(HatIco, hat);
        Skin(GloveIco, glove);
    }

    private static void Skin(UiImage? ico, GalleryUnlockableAsset? item)
    {
        if (ico == null) return;
        ico.Entity.Parent?.SetActive(item != null);
        if (item == null) return;
        ico.Icon = item.icon;
        ico.Color = item.iconColor;
        if (ico.Entity.Parent?.Get<UiImage>() is { } disc) disc.Color = item.tier?.color ?? HouseStyle.Muted;
    }

    public override void Hide()
    {
        StopWaiting();
        _offering = false;
        bool wasVisible = IsVisible;
        base.Hide();
        if (wasVisible) World.Own.Get<YuansHTPanel>()?.SetYuans(false);
    }

    public bool OnBack()
    {
        if (!_offering || !IsVisible || _waitingForVideo) return false;
        NextLevel();
        return true;
    }

    /// <summary>The plain way on from the island offer: the victory screen.</summary>
    public void NextLevel()
    {
        if (!_offering || _waitingForVideo) return;
        HyperCore?.Click(true, HapticTypes.Selection);
        Decided();
        if (_levelController != null) _levelController.ShowVictory();
        else GameController?.NextLevel(true);
    }

    public void OpenAd()
    {
        if (!CallActivity.GetOppoAd) AdManager.Of(World).OpenAd(ADNAME.activity_fail);
    }

    public void RV_Evolve()
    {
        if (!_offering || _waitingForVideo) return;
        AdManager.Of(World).OpenAd(ADNAME.fast_mfzs, ok =>
        {
            if (!ok || !_offering || _waitingForVideo) return;
            if (_rewarded == null || _hyperRewarded == null) { HintPanel.Show(World, ScreenTexts.NotReady(World)); return; }
            _waitingForVideo = true;
            _rewarded.RewardedShownEvent += _onShown ??= OnVideoShown;
            HyperCore?.Click(true, HapticTypes.Selection);
            if (!_hyperRewarded.ShowRewarded(EvolvePlacement))
            {
                StopWaiting();
                HintPanel.Show(World, ScreenTexts.NotReady(World));
            }
        });
    }

    private void StopWaiting()
    {
        if (_rewarded != null && _onShown != null) _rewarded.RewardedShownEvent -= _onShown;
        _waitingForVideo = false;
    }

    private void OnVideoShown(bool shown)
    {
        StopWaiting();
        if (!shown)
        {
            World.Log.Info("Rewarded video denied");
            return;
        }
        Decided();
        Run(EvolveAfterVideo());
    }

    private void Decided()
    {
        _offering = false;
        RV_EvoButton?.SetActive(false);
        No_EvoButton?.SetActive(false);
    }

    private IEnumerator<Wait?> EvolveAfterVideo()
    {
        yield return Wait.Seconds(EvolveDelay);
        var level = _levelController;
        if (level == null) { GameController?.NextLevel(true); yield break; }
        GameModel?.SetIslandMutant(level.OpenFullMutant);
        var island = World.Find.First<Island>(includeInactive: true);
        // The island's evolve ends the level and shows the victory screen.
        if (island != null) island.RV_Evo();
        else level.ShowVictory();
    }
}
