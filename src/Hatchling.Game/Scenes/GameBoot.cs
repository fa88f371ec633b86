using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Ads;
using Hatchling.Game.City;
using Hatchling.Game.Content;
using Hatchling.Game.Core;
using Hatchling.Game.Edition;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.Localization;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Monster;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.Sound;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Vendors;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Scenes;

/// <summary>
/// Installs the game into a world: reads the tuning values once, registers the build list (0 "Loading", 1 "UI",
/// 2 "Boot", 3.. the level scenes of content/levels) and loads the loading scene, which brings in the boot scene.
/// The data folder and settings come from the world's services.
/// </summary>
public sealed partial class GameBoot
{
    public const int LoadingSceneIndex = 0, UiSceneIndex = 1, BootSceneIndex = 2, FirstLevelSceneIndex = 3;
    public const string UiSceneName = "UI", BootSceneName = "Boot";

    public World World { get; }
    public GameOptions Options { get; }
    public Trellis Tuning { get; }
    public GameModel GameModel { get; } = new();
    public GlobalsModel Globals { get; } = new();
    /// <summary>The authored level list (content/levels/index.json).</summary>
    public List<SceneWrapper> Levels { get; } = new();
    public Dictionary<int, LevelFile> LevelFiles { get; } = new();
    /// <summary>The background compilation started with <see cref="GameOptions.WarmCode"/>, if any.</summary>
    public Task<int>? Warmup { get; private set; }
    /// <summary>The background level played with <see cref="GameOptions.WarmCode"/> (see <see cref="CodeRehearsal"/>); answers its frames.</summary>
    public Task<int>? Rehearsal { get; private set; }
    /// <summary>Set when the game's own data cannot be read: the world then holds only the error screen.</summary>
    public ContentError? Error { get; private set; }

    private GameBoot(World world, GameOptions options)
    {
        World = world;
        Options = options;
        Tuning = new Trellis(world.Log);
    }

    /// <summary>Registers the scenes and loads the first one. Call once per world.</summary>
    public static GameBoot Install(World world, GameOptions? options = null)
    {
        var boot = new GameBoot(world, options ?? new GameOptions());
        if (boot.Options.Version is { Length: > 0 } version) world.Own.Add(new BuildVersion(version));
        // The tour loses a level on the track: obstacle damage can break the shell unless the tuning says otherwise.
        if (boot.Options.AutoplayTour && !boot.Options.Tune.Exists(static t => t.StartsWith("B_TRACK_DEATH=", StringComparison.Ordinal)))
            boot.Options.Tune.Add("B_TRACK_DEATH=true");
        boot.ReadTuning();
        boot.CheckSettings();
        // A player's build answers like a host that says no; the editor's answers are asked for.
        if (boot.Options.Dev) ZuLibrary.Of(world).Bridge = AndroidBridge.Editor();
        HostFlags.Apply(world, boot.Options.Host);
        // Before the loading screen starts the network time: its first answer is judged against the first launch.
        MetaClock.Of(world);
        LMDebug.Load(world, boot.Options.ContentRoot);
        DesktopAdPlayer.Install(world, boot.Options.Ads, world.Services.Seed);
        boot.ReadLooks();
        boot.ReadUpgrades();
        boot.ReadGallery();
        boot.ReadItems();
        boot.ReadLevels();
        boot.CheckTexts();
        if (boot.Error != null)
        {
            // Nothing of the game is built: a loading screen would wait for ever on data that is not there.
            world.Own.Add(boot.Error);
            var error = boot.Error;
            world.SceneHost.Register(new SceneDef(LoadingSceneIndex, "Error", "Scenes/Error", (w, sc) => error.Build(w, sc)));
            world.SceneHost.LoadNow(LoadingSceneIndex);
            return boot;
        }
        if (boot.Options.WarmCode)
        {
            var code = new List<System.Reflection.Assembly> { typeof(World).Assembly, typeof(GameBoot).Assembly };
            // The program's own code (its renderer and sound) too.
            if (System.Reflection.Assembly.GetEntryAssembly() is { } program && !code.Contains(program)) code.Add(program);
            boot.Warmup = CodeWarmup.Start(code);
            // After the ahead compilation (about when the start menu shows), so that the two do not slow the boot.
            // Native code has nothing left to compile: there the rehearsal would only take the boot's processor time.
            var warmup = boot.Warmup;
            if (System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled)
                boot.Rehearsal = warmup.ContinueWith(_ => CodeRehearsal.Start(boot.Options, world), CancellationToken.None,
                    TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
            // The icons are painted once per process on first sight (tens of KB each); painting them all beside the
            // loading keeps that out of the frames of a result screen.
            Task.Factory.StartNew(static () =>
            {
                var all = Hatchling.Game.UI.Style.GameIcons.All;
                for (int i = 0; i < all.Count; i++) Hatchling.Game.UI.Style.GameIcons.Get(all[i]);
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            // The egg skins' pictures and shells likewise, so opening the item shop paints nothing.
            // The next ones to unlock first: the victory screen shows the current one after the first level.
            var items = ItemCatalogue.Of(world).Items.ToArray();
            Array.Sort(items, static (a, b) => (a.Unlockable ? a.UnlockOrder : int.MaxValue).CompareTo(b.Unlockable ? b.UnlockOrder : int.MaxValue));
            Task.Run(() => { foreach (var item in items) ItemLooks.Ensure(item); });
        }
        boot.RegisterScenes();
        world.SceneHost.LoadNow(LoadingSceneIndex);
        return boot;
    }

    private string ContentPath(string relative) => Path.Combine(Options.ContentRoot, relative);

    /// <summary>The first failure of the game's own data wins; it is logged once with the file and the fix.</summary>
    private void Fail(string relative, string problem)
    {
        if (Error != null) return;
        Error = new ContentError(ContentPath(relative), problem, Options.ContentRoot);
        World.Log.Error(Error.Line);
    }

    /// <summary>A file of the game's own data; null (and the boot fails) when it is missing or unreadable.</summary>
    private string? ReadContent(string relative)
    {
        var (text, problem) = LoadContent(relative);
        if (problem != null) Fail(relative, problem);
        return text;
    }

    /// <summary>Content text that must be JSON; null (and the boot fails) when it is not.</summary>
    private string? ReadContentJson(string relative)
    {
        var (text, problem) = LoadContentJson(relative);
        if (problem != null) Fail(relative, problem);
        return text;
    }

    // The reading itself, without failing the boot: the problem is answered (any thread may call these).
    private (string? Text, string? Problem) LoadContent(string relative)
    {
        var path = ContentPath(relative);
        try
        {
            if (File.Exists(path)) return (SaveMeEx.WithoutByteOrderMark(File.ReadAllText(path)), null);
            return (null, Directory.Exists(path) ? "is a folder, not a file" : "is missing");
        }
        catch (IOException ex) { return (null, $"cannot be read ({ex.Message})"); }
        catch (UnauthorizedAccessException ex) { return (null, $"cannot be read ({ex.Message})"); }
    }

    private (string? Text, string? Problem) LoadContentJson(string relative)
    {
        var (text, problem) = LoadContent(relative);
        if (text == null) return (null, problem);
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return (text, null);
            return (null, "does not hold a JSON object");
        }
        catch (JsonException ex) { return (null, text.Trim().Length == 0 ? "is empty" : $"is not readable JSON ({ex.Message})"); }
    }

    private void ReadTuning()
    {
        var shipped = ReadContentJson(Trellis.FileName);
        if (shipped != null) Tuning.AddJson(shipped, "content/" + Trellis.FileName);
        // The player's own tuning file may be broken: its problems are warnings and the shipped values stay.
        var files = World.Files;
        if (files != null && files.Exists(Trellis.FileName)) Tuning.AddJson(files.ReadText(Trellis.FileName) ?? "", "data/" + Trellis.FileName);
        Tuning.AddOverrides(Options.Tune);
        World.Own.Add(Tuning);
        DVR.Init(World, Tuning);
    }

    /// <summary>The on/off settings hold 0 or 1; anything else read from the settings file becomes 0.</summary>
    private void CheckSettings()
    {
        var settings = World.Settings;
        if (settings == null) return;
        foreach (var key in new[] { HyperCore.HapticKey, CallActivity.DebugVideoKey, CallActivity.UnlockSkinKey })
            SettingsStoreBase.CheckRange(settings, key, 0, 1, 0, World.Log);
    }

    private void ReadLooks()
    {
        var text = ReadContentJson(Path.Combine("looks", "monsters.json"));
        if (text != null) Globals.MonsterLimbSets.AddRange(MonsterLooks.Parse(text, "content/" + MonsterLooks.FileName, World.Log));
        MonsterTextures.AssignEggTextures(Globals.MonsterLimbSets);
        var clips = ReadContentJson(Path.Combine("anim", "monster.json"));
        if (clips != null) Globals.MonsterGraph = MonsterClips.Load(clips, "content/" + MonsterClips.FileName, World.Log);
    }

    /// <summary>Every shipped language file parses, and English (the fallback of every text) is there.</summary>
    private void CheckTexts()
    {
        var dir = ContentPath("texts");
        if (!Directory.Exists(dir)) { Fail("texts", "is missing"); return; }
        if (!File.Exists(Path.Combine(dir, "en.xml"))) { Fail(Path.Combine("texts", "en.xml"), "is missing"); return; }
        var names = Directory.GetFiles(dir, "*.xml");
        Array.Sort(names, StringComparer.Ordinal);
        foreach (var path in names)
        {
            var relative = Path.Combine("texts", Path.GetFileName(path));
            var text = ReadContent(relative);
            if (text == null) return;
            var why = new MemoryLog();
            if (LanguageFileParser.Parse(new LanguageFile(Path.GetFileName(path), text), why) == null)
            { Fail(relative, $"is not a readable language file ({(why.Lines.Count > 0 ? why.Lines[^1].Message : "invalid")})"); return; }
        }
    }

    private void ReadGallery()
    {
        var gallery = GalleryParams.Of(World);
        if (gallery.unlockableTypes.Count > 0) return;
        // The gallery is cosmetic: without its file the game plays on with an empty shop.
        var path = ContentPath(GalleryCatalogue.FileName);
        string? text = null;
        try { if (File.Exists(path)) text = SaveMeEx.WithoutByteOrderMark(File.ReadAllText(path)); }
        catch (IOException ex) { World.Log.Error($"content/{GalleryCatalogue.FileName} cannot be read ({ex.Message})."); return; }
        GalleryCatalogue.Parse(text, "content/" + GalleryCatalogue.FileName, World.Log,
            gallery, Meta.DataBank.Of(World), CurrencyData.Coins(World));
    }

    private void ReadItems()
    {
        var catalogue = ItemCatalogue.Of(World);
        if (catalogue.Items.Count > 0) return;
        // Egg skins are cosmetic too: a bad or missing file leaves the shop without them.
        var path = ContentPath(ItemCatalogue.FileName);
        string? text = null;
        try { if (File.Exists(path)) text = SaveMeEx.WithoutByteOrderMark(File.ReadAllText(path)); }
        catch (IOException ex) { World.Log.Warning($"content/{ItemCatalogue.FileName} cannot be read ({ex.Message}); there are no egg skins."); return; }
        catalogue.Items.AddRange(ItemCatalogue.Parse(text, "content/" + ItemCatalogue.FileName, World.Log));
    }

    private void ReadUpgrades()
    {
        var text = ReadContent(UpgradeCatalogue.FileName);
        var origin = "content/" + UpgradeCatalogue.FileName;
        Globals.Upgrades.AddRange(UpgradeCatalogue.Parse(text, origin, World.Log));
        UpgradeCatalogue.ParseVisuals(text, origin, World.Log, Globals.SizeUpgradeInfos, Globals.MuscleUpgradeInfos);
    }

    [GeneratedRegex(@"^scene_(\d{3,4})\.json$")]
    private static partial Regex SceneFileName();

    private void ReadLevels()
    {
        var dir = ContentPath("levels");
        if (!Directory.Exists(dir)) { Fail("levels", "is missing"); return; }
        {
            var names = new List<string>();
            foreach (var f in Directory.GetFiles(dir, "scene_*.json")) names.Add(Path.GetFileName(f));
            names.Sort(StringComparer.Ordinal);
            // Reading and checking the hundred-odd files was the longest part of the boot on the frame's thread: they
            // are read on a few threads, and what came of each (its log lines, the first failure) is taken in file
            // order, as if read one by one.
            var read = new (LevelFile? File, string? Problem, MemoryLog Log)[names.Count];
            Parallel.For(0, names.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, 4) }, i =>
            {
                var log = new MemoryLog();
                if (!SceneFileName().IsMatch(names[i])) { read[i] = (null, null, log); return; }
                var (text, problem) = LoadContentJson(Path.Combine("levels", names[i]));
                read[i] = (text == null ? null : LevelFile.Parse(text, names[i], log), problem, log);
            });
            for (int i = 0; i < names.Count; i++)
            {
                var name = names[i];
                var m = SceneFileName().Match(name);
                if (!m.Success) continue;
                int ix = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                if (ix < FirstLevelSceneIndex) { World.Log.Error($"Level file {name}: build index {ix} is reserved."); continue; }
                if (read[i].Problem is { } unreadable) { Fail(Path.Combine("levels", name), unreadable); return; }
                foreach (var (level, message) in read[i].Log.Lines) World.Log.Write(level, message);
                // A level that reads but cannot make a track is left out; the list plays on without it.
                var file = read[i].File;
                if (file == null) continue;
                if (file.ix != ix) World.Log.Warning($"Level file {name} says ix {file.ix}; its name gives {ix}.");
                file.ix = ix;
                LevelFiles[ix] = file;
            }
        }

        const string indexPath = "levels/index.json";
        var index = ReadContentJson(Path.Combine("levels", "index.json"));
        if (index == null) return;
        var items = HyperLoader.ParseLevelList(index, World.Log, indexPath, out var problem);
        if (items == null) { Fail(Path.Combine("levels", "index.json"), $"is not a readable level list: it {problem}"); return; }
        for (int i = 0; i < items.Count; i++)
        {
            var e = items[i];
            if (!LevelFiles.ContainsKey(e.ix)) { World.Log.Warning($"Level list {indexPath}: entry {e.order} ({e.scene}) names no level scene (ix {e.ix}); left out."); continue; }
            e.order = Levels.Count;
            Levels.Add(e);
        }
        if (Levels.Count == 0) Fail(Path.Combine("levels", "index.json"), "names no playable level");
    }

    private void RegisterScenes()
    {
        var host = World.SceneHost;
        host.Register(new SceneDef(LoadingSceneIndex, "Loading", "Scenes/Loading", (w, s) => LoadingScene.Build(w, s, ContentPath("texts"))));
        host.Register(new SceneDef(UiSceneIndex, UiSceneName, "Scenes/UI", static (w, s) => EditionPanels.Build(w, s)));
        host.Register(new SceneDef(BootSceneIndex, BootSceneName, "Scenes/Boot", BuildBoot));
        foreach (var (ix, file) in LevelFiles)
        {
            var f = file;
            host.Register(new SceneDef(ix, "Level_" + ix.ToString("000", CultureInfo.InvariantCulture),
                HyperLoader.LevelScenePathPrefix + "scene_" + ix.ToString("000", CultureInfo.InvariantCulture),
                (w, s) => LevelSceneBuilder.Build(w, s, f)));
        }
    }

    public static readonly string[] WorldIconNames = { GameIcons.Island, GameIcons.Star, GameIcons.Heart, GameIcons.Power, GameIcons.Muscle };

    private void BuildBoot(World w, Scene s)
    {
        w.Create("GameController", s).Add(new GameController
        {
            gameModel = GameModel,
            globals = Globals,
            StartLevelOverride = Options.Level is int n ? Math.Max(0, n - 1) : null,
        });
        var loader = w.Create("LevelLoader", s).Add<HyperLoader>();
        foreach (var l in Levels) loader.Levels.Add(l.Clone());
        // One icon per world of the level list (the world bar of the start menu).
        if (loader.WorldIcons.Count == 0) loader.WorldIcons.AddRange(WorldIconNames);

        var ads = w.Create("Ads", s);
        ads.Add<NimboProvider>();
        ads.Add<Rewarded>();
        ads.Add(new HyperRewarded { UseWinMultiplier = true, UseRevive = true });
        ads.Add<StoreRVService>();
        var analytics = w.Create("Analytics", s);
        analytics.Add<GaAnalyticsProvider>();
        analytics.Add<Analytics>();
        analytics.Add<HyperAnalytics>();

        // The texts come from this boot's content folder (not wherever the process happens to run).
        if (w.Find.First<LocalizationManager>(includeInactive: true) == null)
            w.Create("Localization", s).Add(new LocalizationManager { TextsFolder = ContentPath("texts") });

        var core = w.Create("HyperCore", s);
        core.Add<AudioSource>().Clip = SoundRecipes.Get("click");
        core.Add<HyperCore>();

        w.Create("SFX System", s).Add<SFXSystem>();
        w.Create("Music", s).Add(new MusicPlayer { Model = GameModel });
        var meta = w.Create("MetaSystems", s);
        meta.Add<DataBankSaver>();
        meta.Add<MetaSystemManager>();
        meta.Add<MoneySync>();
        LevelHud.Build(w, s);
        GameScreens.Build(w, s);
        MetaScreens.Build(w, s, Options.ContentRoot);
        CityScreen.Build(w, s, Options.ContentRoot);

        if (Options.Watchdog) w.Create("Watchdog", s).Add(new Watchdog { Model = GameModel });
        if (Options.Autoplay) w.Create("Autoplayer", s).Add(new Autoplay.Autoplayer { Report = Options.Report, Levels = Options.Levels, TapsPerSecond = Options.AutoplayTaps ?? Autoplay.Autoplayer.HumanTapRate, AvoidGenes = Options.AutoplayNoGenes, Reckless = Options.Reckless, ThroughInput = Options.AutoplayThroughInput, Tour = Options.AutoplayTour });
        if (Options.Screen != null)
        {
            if (NamedScreens.Find(Options.Screen) is { } named) w.Create("ScreenOpener", s).Add(new ScreenOpener { Screen = named });
            else w.Log.Error($"No screen named '{Options.Screen}'; the screens are {NamedScreens.Names}.");
        }

        var cam = w.Create("Main Camera", s);
        cam.Add<ViewCamera>();
        cam.Add<CameraBrain>();
        cam.X.Position = new System.Numerics.Vector3(0, 6, -9);
        var sun = w.Create("Sun", s);
        sun.Add<Lamp>();
        sun.X.LocalEuler = new System.Numerics.Vector3(50, -30, 0);
    }
}
