using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Gallery;

/// <summary>A tab of the gallery's rarity row: turning it on goes to that rarity's page.</summary>
public sealed class UIGalleryRarityTab : Behaviour
{
    public UiToggle? Toggle;
    private GalleryUnlockableItemRarity? _value;

    /// <summary>Raised when the tab turns on.</summary>
    public Signal Active { get; } = new();

    public GalleryUnlockableItemRarity? Rarity
    {
        get => _value;
        set
        {
            _value = value;
            if (Entity.Child("Label")?.Get<UiText>() is { } label && value != null) label.Text = value?.label ?? "";
        }
    }

    public bool Interactable
    {
        get => Toggle?.Interactable ?? false;
        set { if (Toggle != null) Toggle.Interactable = value; }
    }

    protected override void OnCreate()
    {
        Toggle ??= Entity.Get<UiToggle>();
        Toggle?.Changed.Add(on => { if (on) Active.Fire(); });
    }

    public void Select() { if (Toggle != null) Toggle.On = true; }
}
