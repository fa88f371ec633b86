/*
 * Shows one of two legal texts in a single reused card. Build creates the card hidden and wires
 * both buttons to Close; Open then picks the texts for the requested page, fills them in and
 * switches Content on. The component sits on the root, and only the Content child is toggled, so
 * visibility is read from Content and not from a separate flag.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Localization;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.EditionUI;

/// <summary>
/// The privacy note and the user agreement, shown in a scrolling text panel of the game (this desktop game has no web
/// view). Texts come from the language files (PRIVACY_BODY, USER_AGREEMENT_BODY).
/// </summary>
public sealed class PolicyPanel : Behaviour, IPolicyPages, UI.IBackHandler
{
    public Entity? Content;
    public UiText? Title;
    public UiScrollView? Body;
    public UiButton? CloseButton, OkButton;

    /// <summary>
    /// Needs Content active along with its parents, so it is also false when the canvas is switched
    /// off.
    /// </summary>
    public bool IsOpen => Content != null && Content.ActiveInTree;
    public PolicyPage Page { get; private set; }

    public static PolicyPanel Build(UiBuilder ui, UiCanvas canvas)
    {
        var root = ui.FullScreen(canvas, "PolicyPanel");
        var content = ui.FullScreen(root, "Content");
        ui.Scrim(content);
        var card = ui.Panel(content, "Card", new Vector2(580, 940), HouseStyle.Panel, HouseStyle.PanelRadius);
        // Narrow enough to stay clear of the close button at the corner; a long title shrinks to fit.
        var title = ui.Text(card, "Title", "", HouseStyle.Title, HouseStyle.Ink, UiAnchor.Top, new Vector2(0, -56), new Vector2(320, 70));
        title.BestFit = true; title.BestFitMax = HouseStyle.Title; title.BestFitMin = 24; title.Wrap = false;
        var close = ui.IconButton(card, "CloseButton", UiIcons.Close, HouseStyle.Danger, UiAnchor.TopRight, new Vector2(-52, -52), 72);
        var scroll = ui.ScrollText(card, "Body", "", new Vector2(520, 640), HouseStyle.Small, UiAnchor.Top, new Vector2(0, -110));
        scroll.Entity.Add<UiClip>();
        var ok = ui.Button(card, "OkButton", "OK", null, HouseStyle.Primary, UiAnchor.Bottom, new Vector2(0, 40), new Vector2(280, 96));
        var panel = root.Entity.Add(new PolicyPanel { Content = content.Entity, Title = title, Body = scroll, CloseButton = close, OkButton = ok });
        close.Clicked.Add(panel.Close);
        ok.Clicked.Add(panel.Close);
        // Only the content is hidden; the root with this component stays active.
        content.Entity.SetActive(false);
        return panel;
    }

    public void Open(PolicyPage page)
    {
        Page = page;
        var loc = LocalizationManager.Of(World);
        // Without a localization manager the key itself is shown, for example "PRIVACY".
        string Text(string key) => loc?.GetText(key) ?? key;
        // A page other than Privacy gets the user agreement, here and for the body.
        if (Title != null) Title.Text = Text(page == PolicyPage.Privacy ? "PRIVACY" : "USER_AGREEMENT");
        var body = Body?.FitText;
        if (body != null) body.Text = Text(page == PolicyPage.Privacy ? "PRIVACY_BODY" : "USER_AGREEMENT_BODY");
        if (OkButton != null && UiBuilder.LabelOf(OkButton) is { } ok) ok.Text = Text("OK");
        Content?.SetActive(true);
        // The scroll view is shared by both pages, so the last reading position must be cleared.
        if (Body != null) Body.Offset = 0;
    }

    public void Close() => Content?.SetActive(false);

    public bool OnBack()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }
}
