/*
 * Builds the entity tree of the result panel in code and wires it to a Result_View, which later
 * fills and drives it. The card comes first, with the total, the worn skins and four columns of
 * icon, score and bonus; local functions make the repeated pieces. The view is then added with
 * references to them, and last come the two island-offer buttons, whose clicks go to the view's
 * methods. What shows only at times starts switched off, and Result_View turns it on.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.Localization;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Screens;

/// <summary>Builds the result panel on the screens' canvas, over the victory screen (between its unlock card and its buttons).</summary>
public static class ResultPanel
{
    public static Entity Build(UiBuilder ui, UiCanvas canvas)
    {
        var root = ui.FullScreen(canvas, "Result_View");
        var content = ui.FullScreen(root, "Content");
        var panel = ui.Node(content, "Panel", UiAnchor.StretchAll);
        var card = ui.Panel(panel, "Card", new Vector2(460, 176), HouseStyle.Panel.WithAlpha(0.96f), HouseStyle.PanelRadius, UiAnchor.Center, new Vector2(0, -200));
        card.RaycastTarget = false;
        // The text given here is the localization key itself; the LocalizedTextUI added next
        // carries the same key.
        var caption = ui.Text(card, "Caption", "TOTAL_POWER", HouseStyle.Small, HouseStyle.Ink.WithAlpha(0.7f), UiAnchor.Top, new Vector2(-90, -22), new Vector2(220, 34));
        caption.Entity.Add(new LocalizedTextUI { key = "TOTAL_POWER" });
        ui.Icon(card, "PowerIcon", GameIcons.Power, 34, null, UiAnchor.Top, new Vector2(36, -22));
        var sum = ui.Text(card, "SumScore", "0", HouseStyle.Body, HouseStyle.PrimaryDark, UiAnchor.Top, new Vector2(90, -22), new Vector2(90, 34));
        // Left-aligned, so a longer total grows away from the power icon.
        sum.HAlign = UiHAlign.Left;
        // The worn skins, top right, each on its tier's disc.
        UiImage Worn(string name, float x)
        {
            // A white 36 disc on this 44 one leaves a ring 4 wide in the disc's colour.
            // Result_View reaches the disc as the picture's parent, to tint it by tier and to
            // switch it on or off, so the picture must stay its direct child.
            var d = ui.Icon(card, name + "Disc", UiIcons.Circle, 44, HouseStyle.Muted, UiAnchor.TopRight, new Vector2(x, -10));
            d.RaycastTarget = false;
            ui.Icon(d, "Inner", UiIcons.Circle, 36, HouseStyle.White, UiAnchor.Center).RaycastTarget = false;
            var ico = ui.Icon(d, name, GameIcons.Hat, 30, null, UiAnchor.Center);
            ico.RaycastTarget = false;
            d.Entity.SetActive(false);
            return ico;
        }
        // White limb icons on a coloured disc each, so they read on the light card.
        UiImage Ico(string name, float x, Color disc)
        {
            var d = ui.Icon(card, name + "Disc", UiIcons.Circle, 56, disc, UiAnchor.Center, new Vector2(x, 6));
            return ui.Icon(d, name, GameIcons.Power, 38, null, UiAnchor.Center);
        }
        // Columns stand 110 apart (-165, -55, 55, 165), so texts 100 wide leave a gap of 10.
        UiText Score(string name, float x)
        {
            var t = ui.Text(card, name, "0", HouseStyle.Body, HouseStyle.Ink, UiAnchor.Center, new Vector2(x, -42), new Vector2(100, 34));
            return t;
        }
        // The skins' share of a part, in green under its score.
        UiText Bonus(string name, float x)
        {
            var t = ui.Text(card, name, "", 22, HouseStyle.PrimaryDark, UiAnchor.Center, new Vector2(x, -73), new Vector2(100, 26));
            t.Wrap = false;
            // Off until Result_View.Part finds a boosted value that differs from the plain score.
            t.Entity.SetActive(false);
            return t;
        }
        // The initializer makes all these nodes before Add runs, so the view joins the entity with
        // its card references filled; only the buttons are handed over later.
        var view = root.Entity.Add(new Result_View
        {
            Panel = panel.Entity,
            SumScore = sum,
            HeadIco = Ico("HeadIco", -165, HouseStyle.Primary), HeadScore = Score("HeadScore", -165),
            BodyIco = Ico("BodyIco", -55, HouseStyle.Accent), BodyScore = Score("BodyScore", -55),
            HandsIco = Ico("HandsIco", 55, HouseStyle.Danger), HandsScore = Score("HandsScore", 55),
            LegsIco = Ico("LegsIco", 165, HouseStyle.Reward), LegsScore = Score("LegsScore", 165),
            HeadBonus = Bonus("HeadBonus", -165), BodyBonus = Bonus("BodyBonus", -55), HandsBonus = Bonus("HandsBonus", 55), LegsBonus = Bonus("LegsBonus", 165),
            HatIco = Worn("HatIco", -66), GloveIco = Worn("GloveIco", -16),
        });
        // The island offer stands where the victory screen's buttons will come, which waits for the answer.
        var evolve = Ads.IsAdVideoImage.On(ui.Button(panel, "RV_EvoButton", "EVOLVE", GameIcons.Video, HouseStyle.Reward, UiAnchor.Bottom, new Vector2(0, 150),
            new Vector2(400, 112), HouseStyle.Title));
        UiBuilder.LabelOf(evolve)?.Entity.Add(new LocalizedTextUI { key = "EVOLVE" });
        // Pulses without end between 1 and 1.05, 0.6 s each way. The button owns the tween.
        evolve.Entity.ScaleTo(1.05f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetRealTime().SetOwner(evolve.Entity);
        var no = ui.Button(panel, "No_EvoButton", "NO_THANKS", null, HouseStyle.Ink.WithAlpha(0.38f), UiAnchor.Bottom, new Vector2(0, 48),
            new Vector2(300, 64), HouseStyle.Small);
        UiBuilder.LabelOf(no)?.Entity.Add(new LocalizedTextUI { key = "NO_THANKS" });
        view.RV_EvoButton = evolve.Entity;
        view.No_EvoButton = no.Entity;
        evolve.Clicked.Add(view.RV_Evolve);
        no.Clicked.Add(view.NextLevel);
        // Result_View.Show decides on both: the decline button comes at once, or after 1.25 + 0.25
        // = 1.5 s when GetOppoAd is set, and the video button only if its ad is ready.
        evolve.Entity.SetActive(false);
        no.Entity.SetActive(false);
        return root.Entity;
    }

}
