using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Gallery;

/// <summary>A tab of one of the gallery's rows: turning it on raises <see cref="Active"/>; its label names its value.</summary>
public abstract class UIGalleryTab<T> : Behaviour where T : class
{
    public UiToggle? Toggle;
    protected T? TabValue { get; private set; }

    /// <summary>Raised when the tab turns on.</summary>
    public Signal Active { get; } = new();

    protected void SetValue(T? value, string? label)
    {
        TabValue = value;
        if (Entity.Child("Label")?.Get<UiText>() is { } text && value != null) text.Text = label ?? "";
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
