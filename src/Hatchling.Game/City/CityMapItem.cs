using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Tweening;

namespace Hatchling.Game.City;

/// <summary>A building in the scene: the scaffold shown while locked, the finished building once unlocked.</summary>
public sealed class CityMapItem : Behaviour
{
    public CityMapItemData? cityMapItemData;
    /// <summary>Where the building's price panel floats.</summary>
    public Entity? uiTargetPoint;
    public Entity? lockedItem, unlockedItem;
    private Action? _onUnlocked;

    public Vector3 UITargetPosition => (uiTargetPoint ?? Entity).X.Position;
    public bool ShowsUnlocked => unlockedItem != null && unlockedItem.ActiveSelf;

    public void Initialize()
    {
        cityMapItemData?.Initialize();
        SetItemState(cityMapItemData?.IsUnlocked ?? false);
    }

    public void SetItemState(bool unlocked)
    {
        unlockedItem?.SetActive(unlocked);
        lockedItem?.SetActive(!unlocked);
    }

    /// <summary>The data's unlock: the building goes up with a pop.</summary>
    public void UnlockItem()
    {
        SetItemState(true);
        if (unlockedItem == null) return;
        var size = unlockedItem.X.LocalScale;
        unlockedItem.X.LocalScale = size * 0.2f;
        unlockedItem.ScaleTo(size, 0.45f).SetEase(Ease.OutBack).SetRealTime().SetOwner(unlockedItem);
    }

    protected override void OnEnable()
    {
        if (cityMapItemData == null) return;
        cityMapItemData.OnItemUnlocked += _onUnlocked ??= UnlockItem;
        // Unlocked while the map was hidden: show what it is now.
        SetItemState(cityMapItemData.IsUnlocked);
    }

    protected override void OnDisable()
    {
        if (cityMapItemData != null && _onUnlocked != null) cityMapItemData.OnItemUnlocked -= _onUnlocked;
    }
}
