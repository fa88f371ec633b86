using System.Globalization;
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.UI;
using Hatchling.Game.Localization;
using Hatchling.Game.Screens;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Scenes;

/// <summary>
/// The loading scene: loads the game scene (build index 2) behind a progress bar with its activation held, lets it
/// activate once read, then adds the "UI" scene. The bar shows max(progress × 0.9, 0.05) while reading (5 % to 80 %),
/// then 95 % just before the switch.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    public const int GameSceneIndex = 2;
    public const float minProgress = 0.05f;
    public const string LabelKey = "LOADING";
    public const int CanvasSortOrder = 2000;

    public UiImage? progress;
    public UiText? progressText;
    /// <summary>The scene's canvas, hidden once the game scene is up.</summary>
    public Entity? Cover;
    private float loadTime;
    private float loadPro;
    private bool _started;

    // Label texts by whole percentage, made once per language: the bar is redrawn every frame of the load.
    private readonly string[] _labels = new string[101];
    private int _labelsLanguage = -1;

    public float Progress => loadTime;
    public float Percent => loadPro;
    public string Label => progressText?.Text ?? "";
    /// <summary>The game scene was allowed to activate.</summary>
    public bool Activated { get; private set; }

    /// <summary>The label for a whole percentage (0..100) in the current language ("Loading: 42%", "加载中：42%").</summary>
    public string LabelFor(int percent)
    {
        var loc = LocalizationManager.Of(World);
        int language = loc?.currentLanguageID ?? LanguageChoice.EnglishId;
        if (language != _labelsLanguage)
        {
            _labelsLanguage = language;
            string format = loc?.GetText(LabelKey) ?? "Loading: {0}%";
            for (int i = 0; i <= 100; i++) _labels[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        }
        return _labels[Math.Clamp(percent, 0, 100)];
    }

    /// <summary>The bar for a reported load progress; single precision, as it is shown.</summary>
    public static float Bar(float reported) => MathF.Max(reported * 0.9f, minProgress);

    /// <summary>
    /// Builds the scene; the texts (read from <paramref name="textsFolder"/>) come up with it and stay for the run, so
    /// the bar already speaks the player's language.
    /// </summary>
    public static LoadingScene Build(World w, Scene s, string? textsFolder = null)
    {
        if (LocalizationManager.Of(w) == null)
            w.Create("Localization", w.PersistentScene).Add(new LocalizationManager { TextsFolder = textsFolder });
        var ui = HouseStyle.Builder(w);
        var canvas = ui.Canvas("LoadingCanvas", CanvasSortOrder, s);
        var bg = ui.FullScreen(canvas, "Background").Entity.Add<UiImage>();
        bg.Color = GameScreens.LoadingBackground;
        var title = ui.Title(canvas, "Title", "HATCHLING", 84, UiAnchor.Top, new Vector2(0, -200));
        title.EffectOffset = new Vector2(5, 5);
        var egg = ui.Panel(canvas, "Egg", new Vector2(180, 230), GameScreens.Eggshell, 90, UiAnchor.Center, new Vector2(0, 60));
        egg.RaycastTarget = false;
        egg.Entity.Add<EggWobble>();
        var bar = ui.FillBar(canvas, "Progress", new Vector2(460, 40), HouseStyle.Gold, null, UiFillMethod.Horizontal, UiAnchor.Bottom, new Vector2(0, 260));
        var label = ui.Text(canvas, "ProgressText", "", HouseStyle.Body, HouseStyle.White, UiAnchor.Bottom, new Vector2(0, 190), new Vector2(460, 50));
        return w.Create("Loading", s).Add(new LoadingScene { progress = bar, progressText = label, Cover = canvas.Entity });
    }

    protected override void OnStart()
    {
        Ads.TJ.App_loading_show();
        loadScene(GameSceneIndex);
    }

    /// <summary>Loads <paramref name="sceneIndex"/> behind the bar; a second call while loading is ignored.</summary>
    public void loadScene(int sceneIndex)
    {
        if (_started) return;
        _started = true;
        Show(0, 0);
        Run(Load(sceneIndex));
    }

    private void Show(float bar, int percent)
    {
        loadTime = bar;
        loadPro = percent;
        if (progress != null) progress.FillAmount = bar;
        if (progressText != null) progressText.Text = LabelFor(percent);
    }

    private IEnumerator<Wait?> Load(int sceneIndex)
    {
        var op = World.SceneHost.LoadAdditive(sceneIndex, allowActivation: false);
        while (!op.IsDone && op.Progress < 0.9f)
        {
            float bar = Bar(op.Progress);
            Show(bar, (int)(bar * 100));
            yield return Wait.EndOfFrame;
        }
        yield return Wait.EndOfFrame;
        Show(0.95f, 95);
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "GOTO SCENE {0}", sceneIndex));
        Activated = true;
        op.AllowActivation = true;
        yield return Wait.For(op);
        if (op.Scene != null) World.ActiveScene = op.Scene;
        World.SceneHost.LoadAdditive(GameBoot.UiSceneName);
        // The game's own loading view covers the level load from here.
        Cover?.SetActive(false);
    }
}
