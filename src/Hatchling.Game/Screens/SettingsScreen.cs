using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Localization;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Views;

namespace Hatchling.Game.Screens;

/// <summary>Builds the settings layer: the gear at the top left and the menu with its switches (sound, vibration, full screen, calm effects, the colour aid, large text) and the language choice.</summary>
public static class SettingsScreen
{
    /// <summary>Side of the gear: small enough to sit in the corner above the progress bar's level disc.</summary>
    public const float GearSize = 64;

    /// <summary>Heights of the switch rows over the card's middle (reference units); the language row and CONTINUE sit below.</summary>
    public static readonly float[] RowY = { 300, 100, -100 };
    /// <summary>Height of the card's middle over the canvas centre.</summary>
    public const float CardY = -14;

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
        var card = ui.Panel(menu, "Card", new Vector2(520, 1040), HouseStyle.Panel, HouseStyle.PanelRadius, UiAnchor.Center, new Vector2(0, CardY));
        Label(ui.Text(card, "Title", "SETTINGS", HouseStyle.Title, HouseStyle.Ink, UiAnchor.Top, new Vector2(0, -40), new Vector2(250, 70)), "SETTINGS");
        var close = ui.IconButton(card, "CloseButton", UiIcons.Close, HouseStyle.Danger, UiAnchor.TopRight, new Vector2(-50, -50), 72);
        // Under the title, inside the card: clear of the menu's buttons and of the HUD under the scrim.
        Label(ui.Text(card, "PausedText", "PAUSED", HouseStyle.Small, HouseStyle.Ink.WithAlpha(0.6f), UiAnchor.Top, new Vector2(0, -112),
            new Vector2(250, 40)), "PAUSED");

        // Three rows of two switches: sound and vibration, full screen and calm effects, the colour aid and large text.
        var sound = Switch(ui, card, "SoundButton", UiIcons.SpeakerOn, "SOUND", new Vector2(-120, RowY[0]), out var soundImage, out var soundMark);
        var haptic = Switch(ui, card, "HapticButton", UiIcons.Vibration, "VIBRATION", new Vector2(120, RowY[0]), out var hapticImage, out var hapticMark);
        var full = Switch(ui, card, "FullscreenButton", GameIcons.Fullscreen, "FULL SCREEN", new Vector2(-120, RowY[1]), out var fullImage, out var fullMark);
        var calm = Switch(ui, card, "CalmButton", GameIcons.Calm, "NO SHAKE", new Vector2(120, RowY[1]), out var calmImage, out var calmMark);
        var aid = Switch(ui, card, "ColourAidButton", GameIcons.ColourAid, "COLOUR AID", new Vector2(-120, RowY[2]), out var aidImage, out var aidMark);
        var text = Switch(ui, card, "TextSizeButton", GameIcons.TextSize, "TEXT 125%", new Vector2(120, RowY[2]), out var textImage, out var textMark);

        // Each language names itself, whatever the language shown.
        Label(ui.Text(card, "LanguageLabel", "LANGUAGE", HouseStyle.Small, HouseStyle.Ink.WithAlpha(0.8f), UiAnchor.Center, new Vector2(0, RowY[2] - 155),
            new Vector2(300, 40)), "LANGUAGE");
        var english = LanguageButton(ui, card, "LanguageEnglish", "LANGUAGE_ENGLISH", new Vector2(-105, RowY[2] - 220));
        var chinese = LanguageButton(ui, card, "LanguageChinese", "LANGUAGE_CHINESE", new Vector2(105, RowY[2] - 220));

        var resume = ui.Button(card, "ResumeButton", "CONTINUE", UiIcons.Arrow, HouseStyle.Primary, UiAnchor.Bottom, new Vector2(0, 56),
            new Vector2(320, 96));
        if (UiBuilder.LabelOf(resume) is { } label) Label(label, "CONTINUE");
        // Under the button, for bug reports; optional: only a program that knows its version hands it in.
        if (BuildVersion.Of(canvas.World)?.Text is { Length: > 0 } version)
            ui.Text(card, "VersionText", version, 20, HouseStyle.Ink.WithAlpha(0.45f), UiAnchor.Bottom, new Vector2(0, 14), new Vector2(460, 28));

        var manager = root.Entity.Add(new SettingsManager
        {
            SettingButton = gear,
            Menu = menu.Entity,
            soundButtonImage = soundImage,
            hapticButtonImage = hapticImage,
            soundOffMark = soundMark,
            hapticOffMark = hapticMark,
            optionImages = new[] { fullImage, calmImage, aidImage, textImage },
            optionOffMarks = new[] { fullMark, calmMark, aidMark, textMark },
            englishButton = english,
            chineseButton = chinese,
        });
        english.Clicked.Add(manager.EnglishButton);
        chinese.Clicked.Add(manager.ChineseButton);
        sound.Clicked.Add(manager.SoundButton);
        haptic.Clicked.Add(manager.HapticButton);
        full.Clicked.Add(manager.FullscreenButton);
        calm.Clicked.Add(manager.CalmButton);
        aid.Clicked.Add(manager.ColourAidButton);
        text.Clicked.Add(manager.TextSizeButton);
        close.Clicked.Add(manager.CloseSettingsMenu);
        resume.Clicked.Add(manager.CloseSettingsMenu);
        // The scrim swallows taps behind the menu; a tap on it closes the menu like the close button.
        scrim.Entity.Add<UiButton>().Clicked.Add(manager.CloseSettingsMenu);
        scrim.Entity.Get<UiButton>()!.PressLook = UiPressLook.None;
        return manager;
    }

    private static UiButton Switch(UiBuilder ui, Behaviour card, string name, string icon, string key, Vector2 at, out UiImage image, out Entity offMark)
    {
        var b = ui.IconButton(card, name, icon, HouseStyle.Reward, UiAnchor.Center, at, 124);
        b.Entity.Add<BumpOnClick>().DownScale = 1.15f;
        image = UiBuilder.IconOf(b)!;
        var mark = ui.Icon(b, "OffMark", UiIcons.Close, 104, HouseStyle.Danger.WithAlpha(0.85f));
        mark.RaycastTarget = false;
        offMark = mark.Entity;
        Label(ui.Text(card, name + "Label", key, HouseStyle.Small, HouseStyle.Ink.WithAlpha(0.8f), UiAnchor.Center, at + new Vector2(0, -92),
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
