namespace Hatchling.Game.Vendors;

/// <summary>
/// The edition library's ad network on the desktop: the player, with the library's completion form. The library, not
/// the screens, decides whether an interstitial plays (<see cref="InterstitialPacing"/>), so the screens that ask for
/// one at every step do not play an ad at every step; the level-gated placements open from the third level on.
/// </summary>
public sealed class DesktopEditionAds : IEditionAdNetwork
{
    public const int FirstGatedLevel = 3;

    private readonly DesktopAdPlayer _player;
    private readonly InterstitialPacing _pacing;

    public DesktopEditionAds(DesktopAdPlayer player, InterstitialPacing pacing)
    {
        _player = player;
        _pacing = pacing;
    }

    public bool IsReady(string placement) => _player.HasFill(placement);

    public void Open(string placement, Action<ADResult, ADParam>? completion)
    {
        // Interstitials and the banner are opened without a completion; rewarded placements end in "_mfzs".
        var kind = placement.EndsWith("_mfzs", StringComparison.Ordinal) ? AdKind.Rewarded : AdKind.Interstitial;
        if (placement == "banner" || placement == "load_msg" || placement == "mini_video") return;   // drawn nowhere on the desktop
        if (kind == AdKind.Interstitial)
        {
            if (!_player.HasFill(placement)) { _pacing.Skip(placement, "no fill"); return; }
            if (!_pacing.TryShow(placement, _player.IsPlaying)) return;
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
