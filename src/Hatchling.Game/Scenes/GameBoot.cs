using System.Globalization;
using System.Text.RegularExpressions;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Content;
using Hatchling.Game.Core;
using Hatchling.Game.Edition;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.UI;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;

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
        boot.ReadTuning();
        boot.ReadLooks();
        boot.ReadLevels();
        boot.RegisterScenes();
        world.SceneHost.LoadNow(LoadingSceneIndex);
        return boot;
    }

    private string ContentPath(string relative) => Path.Combine(Options.ContentRoot, relative);

    private string? ReadContent(string relative)
    {
        var path = ContentPath(relative);
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (IOException ex) { World.Log.Error($"Cannot read {path}: {ex.Message}"); return null; }
        catch (UnauthorizedAccessException ex) { World.Log.Error($"Cannot read {path}: {ex.Message}"); return null; }
    }

    private void ReadTuning()
    {
        Tuning.AddJson(ReadContent(Trellis.FileName), "content/" + Trellis.FileName);
        var files = World.Files;
        if (files != null && files.Exists(Trellis.FileName)) Tuning.AddJson(files.ReadText(Trellis.FileName), "data/" + Trellis.FileName);
        Tuning.AddOverrides(Options.Tune);
        DVR.Init(Tuning, World.Log);
    }

    private void ReadLooks() =>
        Globals.MonsterLimbSets.AddRange(MonsterLooks.Parse(ReadContent(Path.Combine("looks", "monsters.json")), "content/" + MonsterLooks.FileName, World.Log));

    [GeneratedRegex(@"^scene_(\d{3,4})\.json$")]
    private static partial Regex SceneFileName();

    private void ReadLevels()
    {
        var dir = ContentPath("levels");
        if (Directory.Exists(dir))
        {
            var names = new List<string>();
            foreach (var f in Directory.GetFiles(dir, "scene_*.json")) names.Add(Path.GetFileName(f));
            names.Sort(StringComparer.Ordinal);
            foreach (var name in names)
            {
                var m = SceneFileName().Match(name);
                if (!m.Success) continue;
                int ix = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                if (ix < FirstLevelSceneIndex) { World.Log.Error($"Level file {name}: build index {ix} is reserved."); continue; }
                var text = ReadContent(Path.Combine("levels", name));
                if (text == null) continue;
                var file = LevelFile.Parse(text, name, World.Log);
                if (file == null) continue;
                if (file.ix != ix) World.Log.Warning($"Level file {name} says ix {file.ix}; its name gives {ix}.");
                file.ix = ix;
                LevelFiles[ix] = file;
            }
        }
        else World.Log.Error($"No level folder at {dir}.");

        var index = ReadContent(Path.Combine("levels", "index.json"));
        var items = index == null ? null : HyperLoader.ParseLevelList(index, World.Log, "levels/index.json");
        if (items == null) { World.Log.Error("The level list could not be read; no level can be played."); return; }
        for (int i = 0; i < items.Count; i++)
        {
            var e = items[i];
            if (!LevelFiles.ContainsKey(e.ix)) { World.Log.Error($"Level list entry {i} ({e.scene}) names no level scene (ix {e.ix}); left out."); continue; }
            e.order = Levels.Count;
            Levels.Add(e);
        }
    }

    private void RegisterScenes()
    {
        var host = World.SceneHost;
        host.Register(new SceneDef(LoadingSceneIndex, "Loading", "Scenes/Loading", static (w, s) => w.Create("Loading", s).Add<LoadingScene>()));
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

    public static readonly string[] WorldIconNames = { UiIcons.Island, UiIcons.Star, UiIcons.Heart, UiIcons.Power, UiIcons.Muscle };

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
        ads.Add<Rewarded>();
        ads.Add<HyperRewarded>();

        var core = w.Create("HyperCore", s);
        core.Add<AudioSource>().Clip = SoundRecipes.Get("click");
        core.Add<HyperCore>();

        w.Create("SFX System", s).Add<SFXSystem>();
        LevelHud.Build(w, s);
        GameScreens.Build(w, s);

        if (Options.Autoplay) w.Create("Autoplayer", s).Add(new Autoplay.Autoplayer { Report = Options.Report, Levels = Options.Levels, Reckless = Options.Reckless });

        var cam = w.Create("Main Camera", s);
        cam.Add<ViewCamera>();
        cam.Add<CameraBrain>();
        cam.X.Position = new System.Numerics.Vector3(0, 6, -9);
        var sun = w.Create("Sun", s);
        sun.Add<Lamp>();
        sun.X.LocalEuler = new System.Numerics.Vector3(50, -30, 0);
    }
}
