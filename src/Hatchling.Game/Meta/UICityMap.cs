using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Edition;
using Hatchling.Game.UI;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Meta;

/// <summary>
/// The city screen: the back button, the title and one <see cref="UICityMapItem"/> per building of the map, made from
/// <see cref="uiCityMapItemPrefab"/> the first time it opens. Opening flies the camera to the city; back and Escape
/// return to the start menu.
/// </summary>
public sealed class UICityMap : HyperView, IBackHandler
{
    public Func<UiRect, UICityMapItem>? uiCityMapItemPrefab;
    public UiRect? uiCityMapItemContainer;
    public CityMap? cityMap;
    public CityMapManager? manager;
    /// <summary>"BUILT 3/8".</summary>
    public UiText? progressText;
    /// <summary>Fly to the previous or the next district of the town; shown while there is one that way.</summary>
    public Entity? prevDistrict, nextDistrict;
    public readonly List<UICityMapItem> uiCityMapItems = new();
    private Action? _onShown, _onBuilt;
    private bool _open;
    private readonly Dictionary<int, string> _progress = new();

    /// <summary>
    /// Counted afresh on each read. A building without data counts as not built, though
    /// ShowProgress still includes it in the total.
    /// </summary>
    public int BuiltCount
    {
        get
        {
            int n = 0;
            if (cityMap != null) foreach (var i in cityMap.cityMapItems) if (i.cityMapItemData is { IsUnlocked: true }) n++;
            return n;
        }
    }

    public bool IsOpen => _open;
    private readonly List<HyperView> _hud = new();

    /// <summary>
    /// Hides the view and remembers it for Close, but only if it is visible now. A view that was
    /// already hidden is not recorded, so closing the city does not bring it up.
    /// </summary>
    private void Hud<T>() where T : HyperView
    {
        if (World.Find.First<T>(includeInactive: true) is not { IsVisible: true } v) return;
        v.Hide();
        _hud.Add(v);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // The delegates are kept in fields because OnDestroyed has to remove the same ones; a
        // single _onBuilt serves the whole list of buildings.
        if (manager != null) manager.onMapShownEvent.OnInvoked += _onShown ??= OnMapShown;
        if (cityMap != null)
            foreach (var i in cityMap.cityMapItems)
                if (i.cityMapItemData != null) i.cityMapItemData.OnItemUnlocked += _onBuilt ??= ShowProgress;
    }

    private void ShowProgress()
    {
        if (progressText == null || cityMap == null) return;
        int n = BuiltCount;
        // The key is the built count: with 3 of 8 built, entry 3 holds the text ending in "3/8",
        // and the next unlock makes entry 4.
        if (!_progress.TryGetValue(n, out var s))
            _progress[n] = s = ScreenTexts.Get(World, "CITY_BUILT") + ScreenTexts.Int(n) + "/" + ScreenTexts.Int(cityMap.cityMapItems.Count);
        progressText.Text = s;
    }

    protected override void OnDestroyed()
    {
        if (manager != null && _onShown != null) manager.onMapShownEvent.OnInvoked -= _onShown;
        if (cityMap != null && _onBuilt != null)
            foreach (var i in cityMap.cityMapItems)
                if (i.cityMapItemData != null) i.cityMapItemData.OnItemUnlocked -= _onBuilt;
        base.OnDestroyed();
    }

    public void Open()
    {
        if (_open || cityMap == null || manager == null) return;
        _open = true;
        ClickSuccess();
        var cover = World.Own.GetOrAdd(static _ => new MetaCover());
        cover.Save(World);
        World.Find.First<StartView>(includeInactive: true)?.Hide();
        // The start menu's level label and world bar belong to the menu, not over the town.
        _hud.Clear();
        Hud<LevelLabelView>();
        Hud<WorldProgressBarView>();
        Show();
        WalletManager.ShowCoins(World, true);
        cover.ShowGear(World, false);
        if (uiCityMapItems.Count == 0 && uiCityMapItemPrefab != null && uiCityMapItemContainer != null)
            foreach (var item in cityMap.cityMapItems)
            {
                var ui = uiCityMapItemPrefab(uiCityMapItemContainer);
                ui.cityMapItem = item;
                uiCityMapItems.Add(ui);
            }
        // The panels come when the camera has arrived.
        uiCityMapItemContainer?.Entity.SetActive(false);
        manager.ShowMap();
        ShowDistrictButtons();
        ShowProgress();
        UpdateItemsScreenPosition();
        World.Log.Info("City opened");
    }

    /// <summary>Films the next (+1) or the previous (−1) district.</summary>
    public void TurnDistrict(int by)
    {
        if (!_open || manager == null) return;
        ClickSuccess();
        manager.ShowDistrict(manager.District + by);
        ShowDistrictButtons();
    }

    private void ShowDistrictButtons()
    {
        int n = manager?.districtCameras.Count ?? 0, d = manager?.District ?? 0;
        prevDistrict?.SetActive(_open && d > 0);
        nextDistrict?.SetActive(_open && d < n - 1);
    }

    private void OnMapShown()
    {
        // The city may be closed before the camera arrives; a late event must not switch the
        // panels back on.
        if (!_open) return;
        uiCityMapItemContainer?.Entity.SetActive(true);
        foreach (var i in uiCityMapItems) i.Refresh();
    }

    public void Close()
    {
        if (!_open) return;
        _open = false;
        ClickSuccess();
        uiCityMapItemContainer?.Entity.SetActive(false);
        Hide();
        manager?.HideMap();
        World.Own.Get<MetaCover>()?.Restore(World);
        foreach (var v in _hud) v.Show();
        _hud.Clear();
        // Open hides the start menu whatever the game state, but it returns only if the game is
        // still in that state.
        if (GameModel?.State == Core.GameState.StartMenu) World.Find.First<StartView>(includeInactive: true)?.Show();
        World.Log.Info("City closed");
    }

    protected override void OnLanguageChanged()
    {
        // The cached texts contain the old language's word, so they must go before ShowProgress
        // looks one up.
        _progress.Clear();
        ShowProgress();
        foreach (var i in uiCityMapItems) i.ShowName();
    }

    public bool OnBack()
    {
        if (!_open) return false;
        Close();
        return true;
    }

    /// <summary>Every panel follows its building as the main camera sees it.</summary>
    public void UpdateItemsScreenPosition()
    {
        // Found once: a lookup walks the scenes' trees.
        if (_camera == null || _camera.IsDestroyed) _camera = ViewCamera.Main(World);
        foreach (var i in uiCityMapItems) i.UpdateScreenPosition(_camera);
    }

    private ViewCamera? _camera;

    protected override void OnLateUpdate()
    {
        if (_open) UpdateItemsScreenPosition();
    }
}
