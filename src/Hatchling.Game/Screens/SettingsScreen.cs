using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;
using Hatchling.Game.Localization;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Views;

namespace Hatchling.Game.Screens;

/// <summary>Builds the settings layer: the gear at the top left and the menu with the sound and vibration switches.</summary>
public static class SettingsScreen
{
    /// <summary>Side of the gear: small enough to sit in the corner above the progress bar's level disc.</summary>
    public const float GearSize = 64;

    public static SettingsManager Build(UiBuilder ui, UiCanvas canvas)
    {
        var root = ui.FullScreen(canvas, "SettingsLayer");
        root.Entity.Add<BannerOffset>();
        // Top-left corner (the anchor is the pivot): clear of the coin counter, the level label and the bar below.
        var gear = ui.IconButton(root, "SettingButton", UiIcons.Gear, HouseStyle.Ink.WithAlpha(0.55f), UiAnchor.TopLeft,
            new Vector2(HouseStyle.Margin, -HouseStyle.Margin), GearSize);

        // The menu's scrim covers the whole window, the banner strip the layer leaves free included.
        var menu = ui.FullScreen(canvas, "SettingsMenu");
        var scrim = ui.Scrim(menu);
        var card = ui.Panel(menu, "Card", new Vector2(500, 720), HouseStyle.Panel, HouseStyle.PanelRadius, UiAnchor.Center, new Vector2(0, 20));
        Label(ui.Text(card, "Title", "SETTINGS", HouseStyle.Title, HouseStyle.Ink, UiAnchor.Top, new Vector2(0, -40), new Vector2(250, 70)), "SETTINGS");
        var close = ui.IconButton(card, "CloseButton", UiIcons.Close, HouseStyle.Danger, UiAnchor.TopRight, new Vector2(-50, -50), 72);
        // Under the title, inside the card: clear of the menu's buttons and of the HUD under the scrim.
        Label(ui.Text(card, "PausedText", "PAUSED", HouseStyle.Small, HouseStyle.Ink.WithAlpha(0.6f), UiAnchor.Top, new Vector2(0, -112),
            new Vector2(250, 40)), "PAUSED");

        var sound = Switch(ui, card, "SoundButton", UiIcons.SpeakerOn, "SOUND", new Vector2(-110, 100), out var soundImage, out var soundMark);
        var haptic = Switch(ui, card, "HapticButton", UiIcons.Vibration, "VIBRATION", new Vector2(110, 100), out var hapticImage, out var hapticMark);

        // Each language names itself, whatever the language shown.
        Label(ui.Text(card, "LanguageLabel", "LANGUAGE", HouseStyle.Small, HouseStyle.Ink.WithAlpha(0.8f), UiAnchor.Center, new Vector2(0, -66),
            new Vector2(300, 40)), "LANGUAGE");
        var english = LanguageButton(ui, card, "LanguageEnglish", "LANGUAGE_ENGLISH", new Vector2(-105, -130));
        var chinese = LanguageButton(ui, card, "LanguageChinese", "LANGUAGE_CHINESE", new Vector2(105, -130));

        var resume = ui.Button(card, "ResumeButton", "CONTINUE", UiIcons.Arrow, HouseStyle.Primary, UiAnchor.Bottom, new Vector2(0, 56),
            new Vector2(320, 96));
        if (UiBuilder.LabelOf(resume) is { } label) Label(label, "CONTINUE");

        var manager = root.Entity.Add(new SettingsManager
        {
            SettingButton = gear,
            Menu = menu.Entity,
            soundButtonImage = soundImage,
            hapticButtonImage = hapticImage,
            soundOffMark = soundMark,
            hapticOffMark = hapticMark,
            englishButton = english,
            chineseButton = chinese,
        });
        english.Clicked.Add(manager.EnglishButton);
        chinese.Clicked.Add(manager.ChineseButton);
        sound.Clicked.Add(manager.SoundButton);
        haptic.Clicked.Add(manager.HapticButton);
        close.Clicked.Add(manager.CloseSettingsMenu);
        resume.Clicked.Add(manager.CloseSettingsMenu);
        // The scrim swallows taps behind the menu; a tap on it closes the menu like the close button.
        scrim.Entity.Add<UiButton>().Clicked.Add(manager.CloseSettingsMenu);
        scrim.Entity.Get<UiButton>()!.PressLook = UiPressLook.None;
        return manager;
    }

    private static UiButton Switch(UiBuilder ui, Behaviour card, string name, string icon, string key, Vector2 at, out UiImage image, out Entity offMark)
    {
        var b = ui.IconButton(card, name, icon, HouseStyle.Reward, UiAnchor.Center, at, 140);
        b.Entity.Add<BumpOnClick>().DownScale = 1.15f;
        image = UiBuilder.IconOf(b)!;
        var mark = ui.Icon(b, "OffMark", UiIcons.Close, 120, HouseStyle.Danger.WithAlpha(0.85f));
        mark.RaycastTarget = false;
        offMark = mark.Entity;
        Label(ui.Text(card, name + "Label", key, HouseStyle.Small, HouseStyle.Ink.WithAlpha(0.8f), UiAnchor.Center, at + new Vector2(0, -110),
            new Vector2(200, 44)), key);
        return b;
    }

    private static UiButton LanguageButton(UiBuilder ui, Behaviour card, string name, string key, Vector2 at)
    {
        var b = ui.Button(card, name, key, null, HouseStyle.Primary, UiAnchor.Center, at, new Vector2(190, 68), HouseStyle.Body);
        if (UiBuilder.LabelOf(b) is { } l) Label(l, key);
        return b;
    }

    private static UiText Label(UiText t, string key)
    {
        t.Text = key;
        t.Entity.Add(new LocalizedTextUI { key = key });
        return t;
    }
}
