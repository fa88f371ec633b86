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
    public readonly ScriptableEvent onMapShownEvent = new("onMapShownEvent"), onMapHiddenEvent = new("onMapHiddenEvent");
    private Tween? _pending;
    private Action? _shown, _hidden;

    public bool IsShown => cityMap != null && cityMap.Entity.ActiveSelf;

    protected override void OnStart() => cityMap?.InitializeMapItems();

    public void ShowMap()
    {
        _pending?.Kill();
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
