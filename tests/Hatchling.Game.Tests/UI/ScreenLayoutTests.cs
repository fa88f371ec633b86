/*
 * Takes the game through its start, victory, unlock, lose and loading screens in English and
 * Chinese and measures each visible, non-empty label against its box. Misfits are collected and
 * asserted once at the end, so a single run lists them all.
 */
using Hatchling.Engine.UI;
using Hatchling.Game.Flow;
using Hatchling.Game.Localization;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;

namespace Hatchling.Game.Tests.UI;

public class ScreenLayoutTests
{
    /// <summary>Every label of every screen fits its box in both languages (with the approximate text widths).</summary>
    [Fact]
    public void Every_label_fits_its_box_in_english_and_chinese()
    {
        var problems = new List<string>();
        foreach (int language in new[] { LanguageChoice.EnglishId, LanguageChoice.ChineseId })
        {
            // The five-digit level here and the six-digit coin sum below make the numbers wide
            // enough to strain their boxes.
            using var f = new ScreenFixture(AndroidBridge.Editor().Answer("IsCheckShow", false), "{\"Level\":98765}");
            f.W.Find.First<LocalizationManager>()!.ChooseLanguage(language);
            // The steps run in order on one game; lose first returns to the start menu because
            // unlock has left it on another screen.
            var steps = new (string name, Action act)[]
            {
                ("start", () => { f.W.Find.First<LevelController>()!.IsBonusLevel = true; f.Game.Shop(); f.Game.StartMenu(); }),
                ("victory", () => f.WinWithCoins(123456)),
                ("unlock", () => f.Game.ItemUnlocked()),
                ("lose", () => { f.Model.StartMenu(); f.Game.BeginGame(); f.Game.LoseLevel_Cmd(); }),
                ("loading", () => f.Model.LoadLevel()),
            };
            foreach (var (name, act) in steps)
            {
                act();
                f.W.Ticks(2);
                foreach (var view in f.W.Find.All<HyperView>())
                {
                    if (!view.IsVisible) continue;
                    foreach (var t in view.Entity.GetAllInChildren<UiText>())
                    {
                        if (t.Text.Length == 0) continue;
                        var size = t.Rect.Size;
                        float h = t.LineCount * t.ShownSize * t.LineSpacing;
                        for (int i = 0; i < t.LineCount; i++)
                        {
                            float w = ApproxTextMeasurer.Width(t.Lines[i].AsSpan(), t.ShownSize);
                            // One unit of slack absorbs rounding in the approximate widths.
                            if (w > size.X + 1) problems.Add($"{language}/{name}/{t.Name} \"{t.Lines[i]}\" {w:0} > {size.X:0} wide");
                        }
                        // Height is judged more loosely, with a quarter extra plus one: a box 40
                        // high accepts text up to 51.
                        if (h > size.Y * 1.25f + 1) problems.Add($"{language}/{name}/{t.Name} {t.LineCount} lines {h:0} > {size.Y:0} high");
                    }
                }
            }
        }
        Assert.Empty(problems);
    }
}
