namespace Hatchling.Game.Vendors;

/// <summary>
/// The edition library's ad network on the desktop: the player, with the library's completion form. Its placement
/// rules (the library's own choice): interstitials are capped to one per <see cref="InterstitialCapSeconds"/> of real
/// time from the start of the run, and the level-gated placements open from the third level on — so the screens that
/// ask for one at every level end do not play an ad at every level end.
/// </summary>
public sealed class DesktopEditionAds : IEditionAdNetwork
{
    public const float DefaultInterstitialCap = 40f;

    /// <summary>Real seconds between two interstitials (0: no cap).</summary>
    public float InterstitialCapSeconds { get; set; } = DefaultInterstitialCap;
    public const int FirstGatedLevel = 3;

    private readonly DesktopAdPlayer _player;
    private double _nextInterstitialAt;

    public DesktopEditionAds(DesktopAdPlayer player)
    {
        _player = player;
        _nextInterstitialAt = player.Now + DefaultInterstitialCap;
    }

    public bool IsReady(string placement) => _player.HasFill(placement);

    public void Open(string placement, Action<ADResult, ADParam>? completion)
    {
        // Interstitials and the banner are opened without a completion; rewarded placements end in "_mfzs".
        var kind = placement.EndsWith("_mfzs", StringComparison.Ordinal) ? AdKind.Rewarded : AdKind.Interstitial;
        if (placement == "banner" || placement == "load_msg" || placement == "mini_video") return;   // drawn nowhere on the desktop
        if (kind == AdKind.Interstitial)
        {
            if (InterstitialCapSeconds > 0 && _player.Now < _nextInterstitialAt) { _player.Log($"Interstitial \"{placement}\" capped (one per {InterstitialCapSeconds} s)."); return; }
            _nextInterstitialAt = _player.Now + InterstitialCapSeconds;
        }
        _player.Play(kind, placement, p =>
        {
            if (completion == null) return;
            var result = p.End == AdEnd.Watched ? ADResult.Success : ADResult.Failed;
            completion(result, new ADParam());
            if (p.Fault == AdFault.Twice) completion(result, new ADParam());
        });
    }

    public void Close(string placement) { }
    public bool MayOpenAtLevel(string placement, int level) => level >= FirstGatedLevel;
}
