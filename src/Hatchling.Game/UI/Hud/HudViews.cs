using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.Util;

namespace Hatchling.Game.UI;

// The level HUD's views. Texts that change while a level runs come from cached strings, rebuilt only when their
// value changes, and every animation runs on its own timer: a steady frame allocates nothing.

/// <summary>A view of the level HUD: shown beside the screens, never one of them.</summary>
public interface IHudView { }

/// <summary>A HUD view shown exactly while <see cref="ShowsIn"/> holds, asked again on each game state change.</summary>
public abstract class StateGatedHudView : HyperView, IHudView
{
    private Action? _onState;

    protected override void OnStart()
    {
        if (GameModel == null) return;
        GameModel.StateChangedEvent += _onState = OnStateChanged;
        OnStateChanged();
    }

    protected override void OnDestroyed()
    {
        if (GameModel != null) GameModel.StateChangedEvent -= _onState;
        base.OnDestroyed();
    }

    protected abstract bool ShowsIn(GameModel m);

    private void OnStateChanged()
    {
        if (GameModel == null) return;
        if (ShowsIn(GameModel)) Show(); else Hide();
    }
}

/// <summary>The player's coins: the banked balance plus the run's coins not banked yet, so no coin shows twice.</summary>
public sealed class CoinCounterView : HyperView, IHudView
{
    public UiText? Text;
    private int _shown = int.MinValue;
    private Action? _onState;
    private Action<int>? _onMoney;

    /// <summary>The figure the counter shows (also when hidden).</summary>
    public int Shown => _shown;

    protected override void OnStart()
    {
        if (GameModel == null) return;
        _onState = OnStateChanged;
        _onMoney = OnMoneyChanged;
        GameModel.StateChangedEvent += _onState;
        GameModel.MoneyChangedEvent += _onMoney;
        GameModel.LevelMoneyChangedEvent += _onMoney;
        OnStateChanged();
        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (GameModel != null && _onState != null)
        {
            GameModel.StateChangedEvent -= _onState;
            GameModel.MoneyChangedEvent -= _onMoney;
            GameModel.LevelMoneyChangedEvent -= _onMoney;
        }
        base.OnDestroyed();
    }

    private void OnStateChanged()
    {
        if (GameModel == null) return;
        SetVisible(GameModel.State is GameState.StartMenu or GameState.Game or GameState.Shop);
        // A level counts up coin by coin: the figures it can reach are written once, as it starts.
        if (GameModel.State == GameState.Game) PrepareTexts(GameModel.CoinBalance);
    }

    private void OnMoneyChanged(int _) => Refresh();

    protected override void OnShow() => Refresh();

    public void Refresh()
    {
        if (GameModel == null) return;
        int v = GameModel.CoinBalance;
        if (v == _shown) return;
        _shown = v;
        if (Text != null) Text.Text = TextOf(v);
    }

    /// <summary>Figures from the balance at a level's start on, enough for the coins of a rich level.</summary>
    public const int PreparedTexts = 512;
    /// <summary>Figures below the balance at a level's start, for what the pre-fight shop spends.</summary>
    public const int PreparedBelow = 512;
    private readonly string?[] _texts = new string?[PreparedBelow + PreparedTexts];
    private int _textsFrom = int.MinValue;

    private void PrepareTexts(int balance)
    {
        int from = (int)Math.Max(0, (long)balance - PreparedBelow);
        if (from == _textsFrom) return;
        _textsFrom = from;
        string? last = null;
        for (int i = 0; i < _texts.Length; i++)
        {
            long v = (long)from + i;
            if (v > int.MaxValue) { _texts[i] = null; continue; }
            var t = ((int)v).KiloFormat();
            // Large balances show rounded ("12.3K"): neighbouring figures share one string.
            _texts[i] = last = t == last ? last : t;
        }
    }

    private string TextOf(int v)
    {
        long i = (long)v - _textsFrom;
        return i >= 0 && i < _texts.Length && _texts[i] is { } t ? t : v.KiloFormat();
    }
}

/// <summary>The run's progress towards the hatching point, between the current and the next level's numbers.</summary>
public sealed class HyperProgressBar : HyperView, IHudView
{
    public const float MoveSeconds = 0.2f;
    public UiImage? ValueSprite;
    public UiRect? VerticalSprite;
    public UiText? CurrentLevelText, NextLevelText;
    private Vector2 _markerStart;
    private float _from, _to, _t = -1;
    private int _levelShown = -1;
    private Action? _onState, _onProgress, _onLevel;

    public float Value => ValueSprite?.FillAmount ?? 0;

    protected override void OnStart()
    {
        if (VerticalSprite != null) _markerStart = VerticalSprite.AnchoredPosition;
        SetValueNow(0);
        SetLevelTexts();
        if (GameModel == null) return;
        GameModel.ProgressChangedEvent += _onProgress = OnProgress;
        GameModel.StateChangedEvent += _onState = OnStateChanged;
        GameModel.LevelChangedEvent += _onLevel = SetLevelTexts;
        OnStateChanged();
    }

    protected override void OnDestroyed()
    {
        if (GameModel != null)
        {
            GameModel.ProgressChangedEvent -= _onProgress;
            GameModel.StateChangedEvent -= _onState;
            GameModel.LevelChangedEvent -= _onLevel;
        }
        base.OnDestroyed();
    }

    private void OnStateChanged()
    {
        if (GameModel == null) return;
        if (GameModel.State == GameState.Game)
        {
            SetLevelTexts();
            SetValueNow(0);
            _t = -1;
            SetVisible(true);
        }
        else SetVisible(false);
    }

    private void OnProgress() { if (GameModel != null) SetValue(GameModel.Progress); }

    private void SetLevelTexts()
    {
        if (GameModel == null || GameModel.Level == _levelShown) return;
        _levelShown = GameModel.Level;
        if (CurrentLevelText != null) CurrentLevelText.Text = GameModel.DisplayLevel;
        if (NextLevelText != null) NextLevelText.Text = ScreenTexts.Int(GameModel.Level + 2L);
    }

    public void SetValueNow(float v)
    {
        if (ValueSprite != null) ValueSprite.FillAmount = v;
        if (VerticalSprite == null || ValueSprite == null) return;
        float width = ValueSprite.Rect.Size.X;
        float x = Math.Clamp(width * v - width / 2, -width / 2, width / 2);
        VerticalSprite.AnchoredPosition = new Vector2(x, _markerStart.Y);
    }

    /// <summary>Falling values jump (the marker stays); rising ones move there in 0.2 s.</summary>
    public void SetValue(float v)
    {
        _t = -1;
        float current = Value;
        if (v < current) { if (ValueSprite != null) ValueSprite.FillAmount = v; return; }
        _from = current;
        _to = v;
        _t = 0;
    }

    protected override void OnUpdate()
    {
        if (_t < 0) return;
        _t += Time.Delta;
        float k = Math.Clamp(_t / MoveSeconds, 0, 1);
        SetValueNow(_from + (_to - _from) * Easing.Eval(Ease.OutQuad, k));
        if (k >= 1) _t = -1;
    }
}

/// <summary>One level of the world bar: plain, active (the current one) or finished.</summary>
public sealed class WorldMarker : Behaviour
{
    public Entity? Active, Finished;
}

/// <summary>The start menu's bar of the levels of the current world, with the world's and the next world's icons.</summary>
public sealed class WorldProgressBarView : StateGatedHudView
{
    public const string LevelPrefix = "关卡 ";
    public UiImage? CurrentWorldSprite, NextWorldSprite;
    /// <summary>Makes one marker under the container (the template of a scene).</summary>
    public Func<Entity, WorldMarker>? LevelMarkerPrefab;
    public UiText? CurrentLevelText;
    public Entity? LevelsContainer;
    public int NumTutorialLevels = 2;
    /// <summary>Colours the world icons are tinted with, by world.</summary>
    public Color[] WorldColors = { HouseStyle.Primary, HouseStyle.Gold, HouseStyle.Reward, HouseStyle.Accent, HouseStyle.Danger };
    private HyperLoader? _loader;

    protected override void OnStart()
    {
        _loader = World.Find.First<HyperLoader>(includeInactive: true);
        base.OnStart();
    }

    protected override bool ShowsIn(GameModel m) => m.State == GameState.StartMenu && m.Level > NumTutorialLevels && WorldOf() >= 0;

    /// <summary>The loaded level's world, or −1 when it has no icon (remote entries carry world −1).</summary>
    private int WorldOf()
    {
        var entry = _loader?.CurrentLevel;
        if (_loader == null || entry == null) return -1;
        int w = entry.world;
        return w >= 0 && w < _loader.WorldIcons.Count ? w : -1;
    }

    protected override void OnShow()
    {
        if (GameModel == null || _loader == null) return;
        if (CurrentLevelText != null) CurrentLevelText.Text = LevelPrefix + GameModel.DisplayLevel;
        int world = WorldOf();
        var entry = _loader.CurrentLevel;
        if (LevelsContainer != null)
        {
            var kids = LevelsContainer.Children;
            for (int i = kids.Count - 1; i >= 0; i--) kids[i].Destroy(immediate: true);
            int a = 0, count = 0;
            for (int i = 0; i < _loader.Levels.Count; i++)
            {
                var l = _loader.Levels[i];
                if (l.world != world) continue;
                if (l.ix == entry!.ix && l.order == entry.order) a = count;
                count++;
            }
            int k = 0;
            for (int i = 0; i < _loader.Levels.Count && LevelMarkerPrefab != null; i++)
            {
                if (_loader.Levels[i].world != world) continue;
                var m = LevelMarkerPrefab(LevelsContainer);
                m.Active?.SetActive(k == a);
                m.Finished?.SetActive(k < a);
                var r = m.Entity.Get<UiRect>();
                if (r != null) r.AnchoredPosition = new Vector2((k - (count - 1) * 0.5f) * 44, 0);
                k++;
            }
        }
        int n = _loader.WorldIcons.Count;
        if (world < 0 || n == 0) return;
        SetIcon(CurrentWorldSprite, world);
        SetIcon(NextWorldSprite, (world + 1) % n);
    }

    private void SetIcon(UiImage? img, int world)
    {
        if (img == null || _loader == null) return;
        img.Icon = _loader.WorldIcons[world];
        img.Color = WorldColors[world % WorldColors.Length];
    }
}

/// <summary>The evolution power bar of the hatching: a vertical fill with a marker showing the power in percent.</summary>
public sealed class EvoBar_View : Behaviour
{
    public Entity? Panel;
    public UiImage? Bar;
    public UiRect? Marker;
    public UiText? MarkerText;
    public Entity? TutImage;
    public UiText? TutText;

    public const string HintKey = "HATCH_HINT";
    private float _markerStart, _lastValue, _step, _u = -1, _target;
    private static readonly string[] Percents = MakePercents();

    public bool Moving => _u >= 0;
    public float LastValue => _lastValue;
    public float Fill => Bar?.FillAmount ?? 0;
    public string? Text => MarkerText?.Text;

    private static string[] MakePercents()
    {
        var a = new string[101];
        for (int i = 0; i < a.Length; i++) a[i] = ScreenTexts.Int(i);
        return a;
    }

    protected override void OnCreate() { if (Marker != null) _markerStart = Marker.AnchoredPosition.Y; }

    public void Show()
    {
        if (Marker != null) Marker.AnchoredPosition = new Vector2(Marker.AnchoredPosition.X, _markerStart);
        Entity.SetActive(true);
        Panel?.SetActive(true);
        _lastValue = 0;
        _u = -1;
        if (Bar != null) Bar.FillAmount = 0;
        if (MarkerText != null) MarkerText.Text = "0";
        TutImage?.SetActive(true);
        if (TutText != null)
        {
            TutText.Text = ScreenTexts.Get(World, HintKey);
            TutText.Entity.SetActive(true);
        }
    }

    public void Hide() => Panel?.SetActive(false);

    public void HideTut()
    {
        if (!Ads.CallActivity.GetOppoAd) Ads.AdManager.Instance.OpenAd(Ads.ADNAME.game_fail);
        TutImage?.SetActive(false);
        TutText?.Entity.SetActive(false);
    }

    public void SetValueInstant(float p) => Draw(p);

    private void Draw(float p)
    {
        if (Bar != null) Bar.FillAmount = p;
        if (Marker != null)
            Marker.AnchoredPosition = new Vector2(Marker.AnchoredPosition.X, _markerStart + Math.Clamp(p, 0, 1) * (-2 * _markerStart));
        if (MarkerText != null)
        {
            float pc = p * 100;
            int i = float.IsFinite(pc) ? (int)pc : 0;
            MarkerText.Text = i >= 0 && i < Percents.Length ? Percents[i] : ScreenTexts.Int(i);
        }
    }

    public void SetPercent(float p, bool instant)
    {
        if (instant) { SetValueInstant(p); return; }
        if (_u >= 0)
        {
            _lastValue = p - _step;
            Draw(_lastValue);
        }
        _step = p - _lastValue;
        _target = p;
        _u = 0;
    }

    protected override void OnUpdate()
    {
        if (_u < 0) return;
        _u += World.Time.RealDelta;
        Draw(_lastValue + _u * _step);
        if (_u < 1) return;
        _u = -1;
        _lastValue = _target;
    }
}

public enum AnnouncerType { None = 0, Simple = 1, Coins = 2 }

/// <summary>A short message that pops in with a spring and goes after <see cref="duration"/> seconds.</summary>
public sealed class SimpleAnnouncer : Behaviour
{
    public AnnouncerType type;
    public Entity? targetTransform;
    public UiText? textField;
    public float duration = 2f;
    private float _t = -1;

    public bool Showing => targetTransform != null && targetTransform.ActiveSelf;

    public static SimpleAnnouncer? GetByType(World w, AnnouncerType type)
    {
        var all = w.Find.All<SimpleAnnouncer>(includeInactive: true);
        for (int i = 0; i < all.Count; i++) if (all[i].type == type) return all[i];
        return null;
    }

    protected override void OnCreate() => targetTransform?.SetActive(false);

    public void Show(string text)
    {
        if (textField != null) textField.Text = text;
        if (targetTransform == null) return;
        targetTransform.SetActive(true);
        targetTransform.KillTweens();
        targetTransform.X.LocalScale = Vector3.Zero;
        _t = 0;
    }

    protected override void OnUpdate()
    {
        if (_t < 0 || targetTransform == null) return;
        _t += Time.Delta;
        float s = Easing.Eval(Ease.OutElastic, Math.Clamp(_t, 0, 1));
        targetTransform.X.LocalScale = new Vector3(s, s, 1);
        if (_t < MathF.Max(1f, duration)) return;
        _t = -1;
        targetTransform.SetActive(false);
    }
}

/// <summary>
/// Flies objects from the 3D world to an on-screen element (the coin counter): each flight closes in on the point
/// just in front of the camera under the element, faster as it goes; on arrival the element bumps and the
/// flight's callback runs.
/// </summary>
public sealed class WorldToUi : Behaviour
{
    public struct UiTween
    {
        public Entity target;
        public Action<Entity> callback;
        public float t, duration;
    }

    public string id = "";
    public UiRect? uiElement;
    /// <summary>Depth in front of the camera the flights aim at; near, so the coin grows a little as it comes.</summary>
    public float forwardOffset = 4f;
    public float duration = 1f;
    /// <summary>A flight this close to its aim point has arrived.</summary>
    public float arriveDistance = 0.25f;
    public bool autoDestroy;
    /// <summary>Scale a flight ends at (it starts at 1).</summary>
    public float shrinkTo = 0.35f;
    public Ease ease = Ease.InQuad;
    public const float BumpSeconds = 0.2f;

    private readonly List<UiTween> _flights = new(32);
    private ViewCamera? _camera;
    private Vector3 _startScale = Vector3.One;
    private float _bump = -1;

    public int Flights => _flights.Count;
    /// <summary>How often the element bumped (arrivals).</summary>
    public int Arrivals { get; private set; }

    public static WorldToUi? GetWorldToUI(World w, string id)
    {
        // Every coin looks its counter up once: the search list is the world's, so a pickup allocates nothing.
        var all = w.Own.GetOrAdd(static _ => new Lookup()).List;
        all.Clear();
        w.Find.All(all, includeInactive: true);
        WorldToUi? found = null;
        for (int i = 0; i < all.Count && found == null; i++) if (all[i].id == id) found = all[i];
        all.Clear();
        return found;
    }

    private sealed class Lookup { public readonly List<WorldToUi> List = new(8); }

    protected override void OnCreate() { if (uiElement != null) _startScale = uiElement.X.LocalScale; }

    /// <summary>Starts a flight; false when there is no camera to fly towards.</summary>
    public bool MoveObject(Entity obj, Action<Entity> callback)
    {
        if (!_camera.Exists()) _camera = ViewCamera.Main(World);
        if (_camera == null || uiElement == null) return false;
        // The aim point is taken from the camera every frame, so the flight follows the camera without being
        // parented to it (re-parenting would grow the camera's child list with every coin).
        _flights.Add(new UiTween { target = obj, callback = callback, t = 0, duration = duration });
        return true;
    }

    private Vector3 AimPoint(ViewCamera cam)
    {
        var px = uiElement!.ScreenPivot;
        var ui = UiSystem.Of(World).ScreenSize;
        if (ui.X > 0 && ui.Y > 0) px *= cam.ScreenSize / ui;
        return cam.ScreenToWorld(new Vector3(px, forwardOffset));
    }

    protected override void OnUpdate()
    {
        Bump();
        if (_flights.Count == 0) return;
        if (!_camera.Exists()) _camera = ViewCamera.Main(World);
        if (_camera == null || uiElement == null) return;
        var aim = AimPoint(_camera);
        float dt = Time.Delta;
        for (int i = 0; i < _flights.Count; i++)
        {
            var f = _flights[i];
            if (f.target.IsGone()) { f.callback = null!; _flights[i] = f; continue; }
            f.t += dt;
            float k = f.duration > 0 ? f.t / f.duration : 1;
            float c = Easing.Eval(ease, Math.Clamp(k, 0, 1));
            if (!float.IsFinite(c)) c = k;
            c = Math.Clamp(c, 0, 1);
            var p = f.target.X.Position;
            p += (aim - p) * c;
            f.target.X.Position = p;
            // Shrinking as it comes near the camera, so it never fills the view on its way.
            f.target.X.LocalScale = new Vector3(1 - (1 - shrinkTo) * c);
            if (Vector3.Distance(p, aim) < arriveDistance || k >= 1.5f)
            {
                StartBump();
                Arrivals++;
                var cb = f.callback;
                f.callback = null!;
                _flights[i] = f;
                cb?.Invoke(f.target);
                if (autoDestroy) f.target.Destroy();
                continue;
            }
            _flights[i] = f;
        }
        // Dropped flights leave after the pass (a callback may have started a new one).
        for (int i = _flights.Count - 1; i >= 0; i--)
            if (_flights[i].callback == null) _flights.RemoveAt(i);
    }

    private void StartBump()
    {
        if (uiElement == null) return;
        uiElement.Entity.KillTweens();
        uiElement.X.LocalScale = _startScale;
        _bump = 0;
    }

    private void Bump()
    {
        if (_bump < 0 || uiElement == null) return;
        _bump += World.Time.RealDelta;
        float k = Math.Clamp(_bump / BumpSeconds, 0, 1);
        // Up to 1.25 × and back (one yo-yo of 0.1 s each way).
        float s = 1 + 0.25f * MathF.Sin(MathF.PI * k);
        uiElement.X.LocalScale = _startScale * s;
        if (k >= 1) { _bump = -1; uiElement.X.LocalScale = _startScale; }
    }
}
