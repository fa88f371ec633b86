using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Tweening;
using Hatchling.Game.Meta;

namespace Hatchling.Game.City;

/// <summary>
/// Shows and hides the map: shown at once, announced after <see cref="showMapDelay"/> (the camera's flight);
/// hidden after <see cref="hideMapDelay"/>, then announced. A show cancels a pending hide.
/// </summary>
public sealed class CityMapManager : Behaviour
{
    public CityMap? cityMap;
    public float showMapDelay = 1f, hideMapDelay = 0.25f;
    /// <summary>One rig per district of the town; the shown district's is live.</summary>
    public readonly List<VirtualCamera> districtCameras = new();
    /// <summary>The live rig's priority (over the level's cameras); the others wait at 0.</summary>
    public int cameraPriority = 1100;
    public int District { get; private set; }
    public readonly ScriptableEvent onMapShownEvent = new("onMapShownEvent"), onMapHiddenEvent = new("onMapHiddenEvent");
    private Tween? _pending;
    private Action? _shown, _hidden;

    public bool IsShown => cityMap != null && cityMap.Entity.ActiveSelf;

    protected override void OnStart() => cityMap?.InitializeMapItems();

    /// <summary>Films district <paramref name="district"/> (clamped); the brain flies the camera there.</summary>
    public void ShowDistrict(int district)
    {
        District = Math.Clamp(district, 0, Math.Max(0, districtCameras.Count - 1));
        for (int i = 0; i < districtCameras.Count; i++) districtCameras[i].Priority = i == District ? cameraPriority : 0;
    }

    /// <summary>Shows the map on the district of the next building to buy.</summary>
    public void ShowMap()
    {
        _pending?.Kill();
        ShowDistrict(CityCatalogue.Of(World).NextDistrict());
        cityMap?.Entity.SetActive(true);
        _pending = World.DelayedCall(showMapDelay, _shown ??= () => { _pending = null; onMapShownEvent.Invoke(); }).SetOwner(Entity);
    }

    public void HideMap()
    {
        _pending?.Kill();
        _pending = World.DelayedCall(hideMapDelay, _hidden ??= () =>
        {
            _pending = null;
            cityMap?.Entity.SetActive(false);
            onMapHiddenEvent.Invoke();
        }).SetOwner(Entity);
    }
}
