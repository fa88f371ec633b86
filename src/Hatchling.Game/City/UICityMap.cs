using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.UI;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.City;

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
    protected override bool CoversStartMenu => true;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (manager != null) manager.onMapShownEvent.OnInvoked += _onShown ??= OnMapShown;
        if (cityMap != null)
            foreach (var i in cityMap.cityMapItems)
                if (i.cityMapItemData != null) i.cityMapItemData.OnItemUnlocked += _onBuilt ??= ShowProgress;
    }

    private void ShowProgress()
    {
        if (progressText == null || cityMap == null) return;
        int n = BuiltCount;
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
        var cover = MetaCover.Of(World);
        cover.Save(World);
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
        MetaCover.Of(World).Restore(World);
        World.Log.Info("City closed");
    }

    protected override void OnLanguageChanged()
    {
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

    /// <summary>
    /// Every tag follows its lot as the main camera sees it, shrunk with its distance as the ground is (the nearest row
    /// at full size), so the tags of a far row fit its gaps as those of the near row do.
    /// </summary>
    public void UpdateItemsScreenPosition()
    {
        // Found once: a lookup walks the scenes' trees.
        if (_camera == null || _camera.IsDestroyed) _camera = ViewCamera.Main(World);
        float nearest = float.MaxValue;
        foreach (var i in uiCityMapItems)
        {
            i.UpdateScreenPosition(_camera);
            if (i.Depth > 0 && i.Depth < nearest) nearest = i.Depth;
        }
        foreach (var i in uiCityMapItems) i.ScaleFor(nearest);
    }

    private ViewCamera? _camera;

    protected override void OnLateUpdate()
    {
        if (_open) UpdateItemsScreenPosition();
    }
}
