/*
 * Feeds odd values to the readers of the game's content files and checks two things for each: the
 * line logged, and what the reader kept. Small builders make a sound JSON text with gaps where a
 * case can insert its fault. Read then picks the reader by family name and condenses the result
 * into a short string, which the theory compares with the last column of Cases. The final test
 * writes random values into an idle room file on disk and checks only that the load does not throw
 * and that the results stay in range.
 */
using CsCheck;
using Hatchling.Engine.Platform;
using Hatchling.Game.City;
using Hatchling.Game.Content;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Meta;
using Hatchling.Game.Monster;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Util;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Tests;

/// <summary>
/// Odd values in the catalogues, the looks, the clips and level objects: each is named in one line with its file,
/// key and value, and the reader goes on with the first of a repeat or an in-range value.
/// </summary>
public sealed class ContentRangeTests
{
    /// <summary>
    /// Each gap needs its own comma placement: rarity and items follow something and begin with a
    /// comma, while extra stands before "categories" and ends with one. The text is spliced in raw,
    /// so rarity may even close its object and open a second one, as the case with Hats listed
    /// twice does.
    /// </summary>
    private static string Gallery(string rarity = "", string items = "", string extra = "") =>
        "{\"rarities\":[{\"name\":\"Hats\"" + rarity + "}]," + extra + "\"categories\":[{\"label\":\"Skins\",\"items\":["
        + "{\"name\":\"a\",\"rarity\":\"Hats\",\"skinType\":\"Hat\",\"unlockMode\":\"Price\",\"gameId\":1}" + items + "]}]}";

    /// <summary>
    /// The building gap begins with a comma and the root gap ends with one. Left empty, both give a
    /// single sound house.
    /// </summary>
    private static string City(string building, string root = "") =>
        "{" + root + "\"buildings\":[{\"name\":\"a\",\"kind\":\"house\",\"price\":10" + building + "}]}";

    /// <summary>
    /// Cases derive variants by replacing text, so a piece they replace should occur once: "TierI"
    /// is found only in the tier.
    /// </summary>
    private const string Upgrade = "{\"id\":\"u1\",\"type\":\"Size\",\"tier\":\"TierI\",\"overpowerPercent\":5}";
    /// <summary>
    /// The length 0.5 is what cases replace to get -1 or 2. The event's time is 0.2, so that
    /// replacement leaves it alone.
    /// </summary>
    private const string Clip = "{\"name\":\"Punching\",\"length\":0.5,\"events\":[{\"t\":0.2,\"call\":\"OnPunch1\"}]}";
    /// <summary>
    /// The first seven characters are "#RRGGBB"; the alpha digits are cut off because the warnings
    /// print colours without them. Taking the value from the default looks keeps the cases in step
    /// when that colour changes.
    /// </summary>
    private static readonly string DragonHex = MonsterLooks.Default(GeneType.Dragon).color.ToHex()[..7];

    /// <summary>Reads <paramref name="text"/> as the family's file and says what was kept, in a few words.</summary>
    private static string Read(string family, string text, MemoryLog log)
    {
        switch (family)
        {
            case "gallery":
            {
                // The bank sits on an empty store, so no saved unlocks or coins can colour the
                // result. The currency is built on the same bank.
                var bank = new DataBank(new MemoryFileStore(), log);
                var g = new GalleryParams();
                GalleryCatalogue.Parse(text, "gallery.json", log, g, bank, new CurrencyData(CurrencyData.CoinsName, bank));
                var t = g.unlockableTypes[0];
                // Gives the rarity's colour, each item as name:colour, the number of random
                // unlocks followed by r, and levelHarm. One plain item therefore reads "#FFFFFFFF
                // a:#FFFFFFFF 0r 0".
                return $"{g.rarities[0].titleColor.ToHex()} {string.Join(" ", t.unlockableAssets.Select(i => i.name + ":" + i.look.color.ToHex()))}"
                    + $" {t.randomUnlocks.Count}r {g.skinAddtion.levelHarm}";
            }
            case "city":
            {
                var c = new CityCatalogue();
                var bank = new DataBank(new MemoryFileStore(), log);
                c.Parse(text, "city.json", log, bank, new CurrencyData(CurrencyData.CoinsName, bank));
                var p = c.plans[0];
                return $"{p.wall.ToHex()} {p.position.X} {c.showMapDelay}";
            }
            case "upgrades":
                return string.Join(" ", UpgradeCatalogue.Parse(text, "upgrades.json", log).Select(u => $"{u.id}:{u.tier}"));
            case "looks":
            {
                // The parsed looks are indexed by the gene's enum value, so the Dragon is found
                // wherever its entry stands in the file.
                var d = MonsterLooks.Parse(text, "monsters.json", log)[(int)GeneType.Dragon];
                return $"{d.color.ToHex()} {d.GetLimb(BodyPart.Legs).power}";
            }
            case "levellist":
            {
                // The case supplies bare entries, and the surrounding "Items" list is added here.
                // An empty result is spelled "none", so that a dropped entry is visible in the
                // expected column.
                var list = Flow.HyperLoader.ParseLevelList("{\"Items\":[" + text + "]}", log, "levels/index.json")!;
                return list.Count == 0 ? "none" : string.Join(" ", list.Select(e => $"{e.scene}:{e.ix}:{e.world}:{e.boss}"));
            }
            case "clips":
                // The invariant culture keeps the decimal point, so 0.45 does not become "0,45" on
                // a machine with other settings.
                return MonsterClips.Load(text, "monster.json", log).State("Punching")!.Length.ToString(System.Globalization.CultureInfo.InvariantCulture);
            case "levelfile":
            {
                // The case text is "find|replacement", applied to a real level file. The part
                // before the bar must match that file to the letter, spaces included; if the file
                // is edited so that it no longer matches, nothing is replaced and the expected
                // warning is missing.
                var shipped = File.ReadAllText(Path.Combine(Scenes.GameOptions.DefaultContentRoot, "levels", "scene_003.json"));
                var f = LevelFile.Parse(shipped.Replace(text.Split('|')[0], text.Split('|')[1]), "scene_003.json", log)!;
                // A null Road or PeakHeight means that the file gives no usable value, which is
                // printed as "built-in". HalfWidth instead carries its fallback number.
                return $"{f.track.halfWidth} {f.fly.flyOffset} {f.Look!.Road?.ToHex() ?? "built-in"} {f.Look.PeakHeight?.ToString() ?? "built-in"}";
            }
            default:
            {
                // Family "level" lands here and ignores the text. Sanitize corrects the row in
                // place and returns a description of what it changed, which is logged as the
                // reader would; its argument 100 is the upper bound for "at".
                var row = new CoinRowData { at = 500, count = 1000, value = -3 };
                log.Warning("scene.json: coins: " + row.Sanitize(100) + ".");
                return $"{row.at} {row.count} {row.value}";
            }
        }
    }

    /// <summary>
    /// The replacement is not always the nearest bound. A coin count of 1000 is cut to 60, but an
    /// "x" of 500 goes to 0, a "showMapDelay" of -3 to 1 and a "halfWidth" of 99 to 1.75. A
    /// repeated entry loses to the first, and a level entry without a usable "ix" is dropped
    /// altogether.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        // family, file text, the line, what is kept
        { "gallery", Gallery(",\"color\":\"purple\""), "gallery.json: rarity Hats: \"color\" = \"purple\" is not a colour (#RRGGBB, or three numbers from 0 to 1); using #FFFFFF.",
            "#FFFFFFFF a:#FFFFFFFF 0r 0" },
        { "gallery", Gallery(items: ",{\"name\":\"b\",\"rarity\":\"Hats\",\"skinType\":\"Hat\",\"unlockMode\":\"Price\",\"gameId\":1}"),
            "gallery.json: item 1 of Skins left out: \"gameId\" 1 is already the Hat of an earlier item.", "#FFFFFFFF a:#FFFFFFFF 0r 0" },
        { "gallery", Gallery(items: ",{\"name\":\"b\",\"rarity\":\"Hats\",\"skinType\":\"Hat\",\"unlockMode\":\"Price\",\"look\":{\"color\":[0.5,2,0]}}"),
            "gallery.json: item b: \"color\" = [0.5,2,0] is not a colour (#RRGGBB, or three numbers from 0 to 1); using #FFFFFF.", "#FFFFFFFF a:#FFFFFFFF b:#FFFFFFFF 0r 0" },
        { "gallery", Gallery(extra: "\"skinAddtion\":{\"levelHarm\":-5},"), "gallery.json: skinAddtion: \"levelHarm\" = -5 is outside 0..10000; using 0.", "#FFFFFFFF a:#FFFFFFFF 0r 0" },
        { "gallery", Gallery().Replace("]}]}", "],\"randomUnlocks\":[{\"rarity\":\"Hats\",\"startCost\":600},{\"rarity\":\"Hats\",\"startCost\":1}]}]}"),
            "gallery.json: random unlock Hats of Skins is listed twice; the first is kept.", "#FFFFFFFF a:#FFFFFFFF 1r 0" },
        { "gallery", Gallery(",\"color\":\"#00FF00\"},{\"name\":\"Hats\",\"color\":\"#FF0000\""), "gallery.json: rarity Hats is listed twice; the first is kept.",
            "#00FF00FF a:#FFFFFFFF 0r 0" },
        { "city", City(",\"wall\":\"nope\""), "city.json: building 0: \"wall\" = \"nope\" is not a colour (#RRGGBB, or three numbers from 0 to 1); using #F4E3C1.", "#F4E3C1FF 0 1" },
        { "city", City(",\"x\":500"), "city.json: building 0: \"x\" = 500 is outside -50..50; using 0.", "#F4E3C1FF 0 1" },
        { "city", City("", "\"showMapDelay\":-3,"), "city.json: \"showMapDelay\" = -3 is outside 0..5; using 1.", "#F4E3C1FF 0 1" },
        { "upgrades", "{\"upgrades\":[" + Upgrade + "," + Upgrade.Replace("TierI", "TierII") + "]}",
            "upgrades.json: upgrade 1 left out: a second upgrade with the id 'u1'; the first is kept.", "u1:TierI" },
        { "looks", "{\"genes\":[{\"type\":\"Dragon\",\"color\":\"red\",\"limbs\":{\"Legs\":-4,\"Hands\":1,\"Body\":1,\"Head\":1}}]}",
            $"monsters.json gene 0 (Dragon): \"color\" = \"red\" is not a colour (#RRGGBB, or three numbers from 0 to 1); using {DragonHex}.", DragonHex + "FF 10" },
        { "looks", "{\"genes\":[{\"type\":\"Dragon\",\"limbs\":{\"Legs\":-4,\"Hands\":1,\"Body\":1,\"Head\":1}}]}",
            $"monsters.json gene 0 (Dragon): power of Legs = -4 is outside 0..{MonsterLooks.MaxPower}; using 10.", DragonHex + "FF 10" },
        { "clips", "{\"clips\":[" + Clip.Replace("0.5", "-1") + "]}", "monster.json: clip Punching: \"length\" = -1 is outside 0..60 s; using 0.45.", "0.45" },
        { "clips", "{\"clips\":[" + Clip + "," + Clip.Replace("0.5", "2") + "]}", "monster.json: clip Punching is listed twice; the first is kept.", "0.5" },
        { "levelfile", "\"halfWidth\": 1.75|\"halfWidth\": 99", "Level file scene_003.json: halfWidth = 99 is outside 0..20; using 1.75.", "1.75 2 #77B35CFF 16" },
        { "levelfile", "\"road\": \"#77B35C\"|\"road\": \"green\"", "Level file scene_003.json: look \"road\" = \"green\" is not a colour \"#RRGGBB\"; using the built-in value.", "1.75 2 built-in 16" },
        { "levelfile", "\"peakHeight\": 16|\"peakHeight\": -16", "Level file scene_003.json: look \"peakHeight\" = -16 is outside 1..60; using the built-in value.", "1.75 2 #77B35CFF built-in" },
        { "levellist", "{\"scene\":\"a\",\"ix\":3,\"world\":-1}", "levels/index.json: entry 0: \"world\" = -1 is outside 0..1000; using 0.", "a:3:0:False" },
        { "levellist", "{\"scene\":\"a\",\"ix\":3,\"boss\":\"yes\"}", "levels/index.json: entry 0: \"boss\" = \"yes\" is not a bool; using false.", "a:3:0:False" },
        { "levellist", "{\"scene\":7,\"ix\":3}", "levels/index.json: entry 0: \"scene\" = 7 is not a text; using \"\".", ":3:0:False" },
        { "levellist", "{\"scene\":\"a\",\"ix\":-3}", "levels/index.json: entry 0: \"ix\" = -3 is outside 0..2147483647; using none (the entry is left out).", "none" },
        { "levellist", "{\"scene\":\"a\"}", "levels/index.json: entry 0: \"ix\" is missing; the entry is left out.", "none" },
        { "levellist", "{\"scene\":\"a\",\"ix\":3,\"cylce\":true}", "levels/index.json: entry 0: \"cylce\" is not a member of a level entry; ignored.", "a:3:0:False" },
        { "level", "", "scene.json: coins: \"at\" = 500 is outside 0..100, using 100; \"count\" = 1000 is outside 1..60, using 60; \"value\" = -3 is outside 1..1000, using 1.", "100 60 1" },
    };

    /// <summary>
    /// Checks the kept value as well as the message, since a reader could log the right replacement
    /// and still carry on with another.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void An_odd_value_is_named_once_with_its_file_and_the_reader_goes_on(string family, string text, string line, string kept)
    {
        var log = new MemoryLog();
        Assert.Equal(kept, Read(family, text, log));
        var lines = log.Lines.Select(l => l.Message).ToList();
        // The line must occur exactly once, but other lines may stand beside it. On failure the
        // whole log is shown, which makes a changed wording easy to spot.
        Assert.True(lines.Count(l => l == line) == 1, string.Join("\n", lines));
    }

    [Fact]
    public void Any_values_in_the_idle_room_file_read_without_a_throw_and_in_range()
    {
        // The random name keeps separate runs of the test out of each other's folder, and the
        // finally block removes it even when a sample fails.
        var root = Path.Combine(Path.GetTempPath(), "hatch-idle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, MetaHub.MetaContent.Folder));
        // Each draw is a piece of JSON text, not a value. NaN and infinities are filtered out
        // because JSON cannot spell them, and strings are serialized so that quotes and control
        // characters are escaped. The fixed list adds the wrong kinds, an overflowing number and a
        // colour one digit short.
        var scalar = Gen.OneOf(
            Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Gen.Double.Where(double.IsFinite).Select(d => d.ToString("R", System.Globalization.CultureInfo.InvariantCulture)),
            Gen.String.Select(x => System.Text.Json.JsonSerializer.Serialize(x)),
            Gen.Int[0, 7].Select(i => new[] { "null", "[]", "{}", "true", "1e400", "-0", "[2,0,0]", "\"#12345\"" }[i]));
        // The order matters: the first three belong to the root object and take v[0] to v[2], the
        // rest belong to the item.
        string[] keys = { "claimDuration", "maxSpendButtonsAtOnce", "claimGain", "unlockCost", "claimBonus", "x", "y", "width", "height", "color" };
        try
        {
            // One value is drawn for each key, plus a number from 0 to 9 that decides whether the
            // item is listed twice.
            Gen.Select(scalar.Array[keys.Length, keys.Length], Gen.Int[0, keys.Length - 1]).Sample((v, dup) =>
            {
                // Skipping three keys restarts i at 0, hence v[i + 3]: unlockCost has i = 0 and
                // takes v[3].
                string item = "{\"itemName\":\"Rug\"," + string.Join(",", keys.Skip(3).Select((k, i) => $"\"{k}\":{v[i + 3]}")) + "}";
                // A dup of 6 to 9 writes the same item a second time, so the repeat of "Rug" is
                // tried together with odd values.
                string json = $"{{\"claimDuration\":{v[0]},\"maxSpendButtonsAtOnce\":{v[1]},\"claimGain\":{v[2]},\"items\":[{item}{(dup > 5 ? "," + item : "")}]}}";
                File.WriteAllText(Path.Combine(root, MetaHub.MetaContent.Folder, MetaHub.MetaContent.IdleFile), json);
                var w = TestWorld.Create();
                var room = w.Create("Room").Add(new IdleRooms.IdleRoom());
                MetaHub.MetaContent.Idle(w, root, room);
                Assert.InRange(room.defaultClaimDuration, IdleRooms.IdleRoom.MinClaimDuration, IdleRooms.IdleRoom.MaxClaimDuration);
                Assert.InRange(room.maxSpendButtonsAtOnce, 1, 100);
                // One item at most: the repeat must be dropped, and an item left out altogether is
                // accepted too.
                Assert.True(room.items.Count <= 1);
                foreach (var it in room.items)
                {
                    // The lower bound is 1, so a cost drawn as zero or negative must not leave an
                    // item that is free.
                    Assert.InRange(it.unlockCost, 1, MetaHub.MetaContent.MaxIdleCost);
                    Assert.InRange(it.position.X, -640, 640);
                    Assert.InRange(it.size.Y, 8, 1136);
                    Assert.True(it.color.R is >= 0 and <= 1 && it.color.G is >= 0 and <= 1);
                }
            }, iter: 300);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
