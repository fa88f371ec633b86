namespace Hatchling.Game.Vendors;

/// <summary>
/// The library's ad calls. The desktop has no ad network yet: no placement is ready, interstitials open nothing and
/// a video request completes as not ready. The simulated ads replace <see cref="Network"/>.
/// </summary>
public static class ADManager
{
    /// <summary>What plays the running world's ads; null = nothing is ever ready.</summary>
    public static IEditionAdNetwork? Network
    {
        get => ZuLibrary.Instance?.Network;
        set => ZuLibrary.RunningOrThrow("ADManager.Network").Network = value;
    }

    public static bool IsAdReady(string name) => Network?.IsReady(name) ?? false;

    public static void OpenAd(string name, Action<ADResult, ADParam>? completion, Action? started = null)
    {
        if (Network == null) { completion?.Invoke(ADResult.NotReady, new ADParam()); return; }
        Network.Open(name, completion);
    }

    public static void CloseAd(string name) => Network?.Close(name);

    /// <summary>Level rules of gated placements: every level may open them.</summary>
    public static bool IsAdBeOpenInLevel(string name, int level) => Network?.MayOpenAtLevel(name, level) ?? true;
}
