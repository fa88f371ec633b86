using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Localization;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.UI;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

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
            using var f = new ScreenFixture(AndroidBridge.DesktopDefaults().Answer("IsCheckShow", false), "{\"Level\":98765}");
            f.W.Find.First<LocalizationManager>()!.ChooseLanguage(language);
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
                            if (w > size.X + 1) problems.Add($"{language}/{name}/{t.Name} \"{t.Lines[i]}\" {w:0} > {size.X:0} wide");
                        }
                        if (h > size.Y * 1.25f + 1) problems.Add($"{language}/{name}/{t.Name} {t.LineCount} lines {h:0} > {size.Y:0} high");
                    }
                }
            }
        }
        Assert.Empty(problems);
    }
}
