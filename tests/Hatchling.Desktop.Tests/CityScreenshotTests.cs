using Hatchling.Engine.Platform;
using Raylib_cs;
using static Hatchling.Desktop.Tests.ScreenShots;

namespace Hatchling.Desktop.Tests;

/// <summary>The city as the player sees it on a first visit: the town's plot, its lots under scaffolds, a video panel each.</summary>
[Collection(WindowCollection.Name)]
public class CityScreenshotTests
{
    [DisplayFact]
    public void A_first_visit_shows_the_plot_its_scaffolds_and_the_video_panels()
    {
        // The camera's flight to the town ends before frame 120.
        ScreenShots.Shoot("city", 150, save: null, level: 1, img =>
        {
            int grass = 0, grey = 0, blue = 0;
            for (int y = 250; y < 850; y += 6)
                for (int x = 10; x < 530; x += 6)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    if (c.G > c.R + 30 && c.G > c.B + 40) grass++;
                    // The grey of concrete and poles, a little blue under the sky's light.
                    else if (Math.Abs(c.R - c.G) < 14 && c.B >= c.G && c.B - c.R < 40 && c.R is > 90 and < 215) grey++;
                    else if (Near(c, "#38A8F5", 30)) blue++;
                }
            Assert.True(grass > 1500, $"no town plot ({grass} green samples)");
            Assert.True(grey > 150, $"no scaffolds on the lots ({grey} grey samples)");
            Assert.True(blue > 150, $"no video panels over the lots ({blue} blue samples)");
        }, log =>
        {
            Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
            Assert.Contains(log.Lines, l => l.Message == "City opened");
        });
    }
}
