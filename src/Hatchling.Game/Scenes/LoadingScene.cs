using Hatchling.Engine;

namespace Hatchling.Game.Scenes;

/// <summary>
/// Minimal loading scene: loads the boot scene (build index 2) with activation held until it is read, makes it
/// the active scene, then adds the "UI" scene. The progress bar and its texts come with the edition shell.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    public const int GameSceneIndex = 2;
    public float Progress { get; private set; }

    protected override void OnStart() => Run(Load());

    private IEnumerator<Wait?> Load()
    {
        var op = World.SceneHost.LoadAdditive(GameSceneIndex, allowActivation: false);
        while (!op.IsDone && op.Progress < 0.9f - 1e-4f)
        {
            Progress = Math.Max(op.Progress * 0.9f, 0.05f);
            yield return null;
        }
        yield return Wait.EndOfFrame;
        Progress = 0.95f;
        yield return null;
        yield return null;
        World.Log.Info($"GOTO SCENE {GameSceneIndex}");
        op.AllowActivation = true;
        yield return Wait.For(op);
        if (op.Scene != null) World.ActiveScene = op.Scene;
        World.SceneHost.LoadAdditive(GameBoot.UiSceneName);
    }
}
