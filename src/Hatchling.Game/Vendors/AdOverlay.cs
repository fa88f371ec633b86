using System.Numerics;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Localization;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util;

namespace Hatchling.Game.Vendors;

/// <summary>
/// The simulated ad: a full-screen layer over everything (it takes every tap), with a countdown, a progress bar and
/// a close button that appears once the ad may be closed. A rewarded video closed before its end is denied; at the
/// end it closes by itself shortly after, so an unattended window never waits on it. Runs on real time.
/// </summary>
public sealed class AdOverlay : MonoSingleton<AdOverlay>, UI.IBackHandler
{
    public const int SortOrder = 19000;
    /// <summary>Seconds the finished ad stays up before it closes by itself.</summary>
    public const float AutoCloseAfterEnd = 2f;
    public const string Title = "Advertisement";
    /// <summary>The badge under the top edge and the progress bar over the bottom edge (reference units).</summary>
    public const float BadgeTop = 70, ProgressY = 90;
    public static readonly Vector2 BadgeSize = new(220, 44), ProgressSize = new(560, 28);

    // Countdown texts made once per language: the overlay's frame sets a cached string, never builds one.
    private readonly string[] RewardIn = new string[31], AdEndsIn = new string[31], CloseIn = new string[31];
    private string RewardGranted = "", AdOver = "", CloseDenies = "", MayClose = "";
    private int _textsFor = int.MinValue;
    // The player-facing name of each placement asked for, in the language it was made in.
    private readonly Dictionary<string, string> _placementNames = new(StringComparer.Ordinal);

    private Entity? _root;
    private UiText? _countdown, _note, _placement, _kindText;
    private UiImage? _progress;
    private UiButton? _close;
    private Action<AdEnd>? _done;
    private AdKind _kind;
    private float _t, _length, _closableAfter;
    private int _shownSecond = -1, _shownPhase = -1;

    public bool IsPlaying => _done != null;
    public AdKind Kind => _kind;
    public float Elapsed => _t;
    public float Length => _length;
    public bool CanClose => _close != null && _close.Entity.ActiveSelf;
    public string CountdownText => _countdown?.Text ?? "";
    /// <summary>The card's line naming what the ad is for.</summary>
    public string PlacementText => _placement?.Text ?? "";

    public void Play(AdKind kind, string placement, Action<AdEnd> done)
    {
        Build();
        _kind = kind;
        _done = done;
        _t = 0;
        _length = kind == AdKind.Rewarded ? DesktopAdPlayer.RewardedSeconds : DesktopAdPlayer.InterstitialSeconds;
        _closableAfter = kind == AdKind.Rewarded ? DesktopAdPlayer.RewardedClosableAfter : DesktopAdPlayer.InterstitialClosableAfter;
        _shownSecond = _shownPhase = -1;
        LocalizeTexts();
        _placement!.Text = PlacementName(placement, kind);
        _kindText!.Text = kind == AdKind.Rewarded ? Text("AD_KIND_REWARDED", "Rewarded video") : Text("AD_KIND_INTERSTITIAL", "Short ad");
        _close!.Entity.SetActive(false);
        _root!.SetActive(true);
        // The game stays silent and its labels stay behind the ad, as they would behind a real one.
        World.GetSystem<AudioMixer>().Muted = true;
        LabelCover.Of(World).Hold(this);
        Refresh();
        World.Log.Info($"Ad overlay: {(kind == AdKind.Rewarded ? "rewarded video" : "interstitial")} \"{placement}\" plays.");
    }

    /// <summary>The close button: before the end of a rewarded video the reward is lost.</summary>
    public void Close()
    {
        if (_done == null || !CanClose) return;
        End(_t >= _length || _kind == AdKind.Interstitial ? AdEnd.Watched : AdEnd.ClosedEarly);
    }

    /// <summary>The back key acts as the close button while an ad plays, and nothing behind the ad gets it.</summary>
    public bool OnBack()
    {
        if (_done == null) return false;
        Close();
        return true;
    }

    protected override void OnUpdate()
    {
        if (_done == null) return;
        _t += Time.RealDelta;
        if (_t >= _length + AutoCloseAfterEnd) { End(AdEnd.Watched); return; }
        Refresh();
    }

    private void End(AdEnd end)
    {
        var done = _done;
        _done = null;
        _root?.SetActive(false);
        World.GetSystem<AudioMixer>().Muted = false;
        LabelCover.Of(World).Release(this);
        World.Log.Info(end == AdEnd.ClosedEarly ? "Ad overlay: closed early." : "Ad overlay: closed.");
        done?.Invoke(end);
    }

    private void Refresh()
    {
        if (_progress != null) _progress.FillAmount = Math.Clamp(_t / _length, 0f, 1f);
        bool closable = _t >= _closableAfter;
        if (closable != _close!.Entity.ActiveSelf) _close.Entity.SetActive(closable);
        int phase = _t >= _length ? 2 : closable ? 1 : 0;
        bool rewarded = _kind == AdKind.Rewarded;
        float until = rewarded || phase != 0 ? _length : _closableAfter;
        int second = Math.Min((int)MathF.Ceiling(MathF.Max(0, until - _t)), RewardIn.Length - 1);
        if (second == _shownSecond && phase == _shownPhase) return;
        _shownSecond = second;
        _shownPhase = phase;
        _countdown!.Text = phase == 2 ? (rewarded ? RewardGranted : AdOver)
            : rewarded ? RewardIn[second] : phase == 0 ? CloseIn[second] : AdEndsIn[second];
        _note!.Text = phase == 2 ? MayClose : rewarded ? (phase == 1 ? CloseDenies : "") : phase == 1 ? MayClose : "";
    }

    private string Text(string key, string english) =>
        LocalizationManager.Of(World) is { } loc && loc.TryGetText(key, out var t) ? t : english;

    private void LocalizeTexts()
    {
        int lang = LocalizationManager.Of(World)?.currentLanguageID ?? -1;
        if (lang == _textsFor) return;
        _textsFor = lang;
        _placementNames.Clear();
        Counts(RewardIn, Text("AD_REWARD_IN", "Reward in {number} s"));
        Counts(AdEndsIn, Text("AD_ENDS_IN", "Ad ends in {number} s"));
        Counts(CloseIn, Text("AD_CLOSE_IN", "Close in {number} s"));
        RewardGranted = Text("AD_REWARD_GRANTED", "Reward granted");
        AdOver = Text("AD_THANKS", "Thanks for watching");
        CloseDenies = Text("AD_CLOSE_DENIES", "Close now and lose the reward");
        MayClose = Text("AD_MAY_CLOSE", "You may close the ad");
        _title!.Text = Text("AD_TITLE", Title);
        _headline!.Text = Text("AD_HEADLINE", "Hatch more eggs!");
        _body!.Text = Text("AD_BODY", "A simulated ad: nothing is sold here.");
        _shownSecond = _shownPhase = -1;
    }

    private static void Counts(string[] into, string format)
    {
        for (int i = 0; i < into.Length; i++) into[i] = LocalizationManager.Fill(format, "number", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// What the player is watching for, in their language: the placement's text "AD_PLACE_" + its letters and digits
    /// in capitals (the part before a ':' only: "CityBuilding:mill" is "AD_PLACE_CITYBUILDING"), or the kind of ad
    /// when the placement has no text of its own. Internal names are never shown.
    /// </summary>
    public string PlacementName(string placement, AdKind kind)
    {
        if (!_placementNames.TryGetValue(placement, out var name))
        {
            int colon = placement.IndexOf(':');
            var core = colon < 0 ? placement : placement[..colon];
            var key = new System.Text.StringBuilder("AD_PLACE_", 9 + core.Length);
            foreach (var ch in core) if (char.IsAsciiLetterOrDigit(ch)) key.Append(char.ToUpperInvariant(ch));
            // "" remembers a placement without a text of its own.
            _placementNames[placement] = name = LocalizationManager.Of(World) is { } loc && loc.TryGetText(key.ToString(), out var t) ? t : "";
        }
        if (name.Length > 0) return name;
        return kind == AdKind.Rewarded ? Text("AD_PLACE_REWARDED", "A bonus for you") : Text("AD_PLACE_BREAK", "A short break");
    }

    private UiText? _title, _headline, _body;

    private void Build()
    {
        if (_root != null) return;
        Entity.PersistAcrossLoads = true;
        var ui = HouseStyle.Builder(World);
        var canvas = World.Create("AdCanvas", Entity).Add<UiCanvas>();
        canvas.SortOrder = SortOrder;
        // Opaque: nothing of the game shows through while an ad plays.
        var scrim = ui.Panel(canvas, "AdOverlay", new Vector2(640, 1136), new Color(0.05f, 0.06f, 0.1f, 1f), 0);
        scrim.Rect.Stretch(0, 0, 0, 0);
        scrim.RaycastTarget = true;   // the game behind gets no tap while an ad plays
        _root = scrim.Entity;

        var badge = ui.Panel(scrim, "Badge", BadgeSize, HouseStyle.Gold, 10, UiAnchor.Top, new Vector2(0, -BadgeTop));
        badge.RaycastTarget = false;
        _title = ui.Text(badge, "Title", Title, 24, HouseStyle.Ink);
        _title.Rect.Stretch(8, 4, 8, 4);
        _kindText = ui.Text(scrim, "Kind", "", 24, HouseStyle.Muted);
        _kindText.Rect.At(UiAnchor.Top, new Vector2(0, -120), new Vector2(360, 36));

        var card = ui.Panel(scrim, "Card", new Vector2(520, 620), HouseStyle.Panel, 36);
        card.RaycastTarget = false;
        ui.Icon(card, "Icon", GameIcons.Video, 180, HouseStyle.Reward, UiAnchor.Center, new Vector2(0, 120));
        _headline = ui.Title(card, "Headline", "Hatch more eggs!", 48);
        _headline.Rect.At(UiAnchor.Center, new Vector2(0, -40), new Vector2(460, 70));
        _body = ui.Text(card, "Body", "A simulated ad: nothing is sold here.", 26, HouseStyle.Ink);
        _body.Rect.At(UiAnchor.Center, new Vector2(0, -110), new Vector2(460, 40));
        _placement = ui.Text(card, "Placement", "", 28, HouseStyle.AccentDark);
        _placement.Rect.At(UiAnchor.Center, new Vector2(0, -230), new Vector2(460, 40));

        _countdown = ui.Title(scrim, "Countdown", "", 40);
        _countdown.Rect.At(UiAnchor.Bottom, new Vector2(0, 200), new Vector2(560, 60));
        _note = ui.Text(scrim, "Note", "", 26, HouseStyle.Gold);
        _note.Rect.At(UiAnchor.Bottom, new Vector2(0, 150), new Vector2(560, 40));
        _progress = ui.FillBar(scrim, "Progress", ProgressSize, HouseStyle.Reward, HouseStyle.Muted, UiFillMethod.Horizontal, UiAnchor.Bottom,
            new Vector2(0, ProgressY));
        _progress.FillAmount = 0;

        _close = ui.IconButton(scrim, "Close", UiIcons.Close, HouseStyle.Ink.WithAlpha(0.8f), UiAnchor.TopRight, new Vector2(-60, -60), 72);
        _close.Clicked.Add(Close);
        _root.SetActive(false);
    }
}
