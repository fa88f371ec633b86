using Hatchling.Engine.Core;
using Hatchling.Engine.Time;
using Hatchling.Game.Core;

namespace Hatchling.Game.Fight;

/// <summary>Dresses the boss by level: the profiles repeat in list order as the level number grows.</summary>
public sealed class BossVariator : Behaviour
{
    public readonly List<BossProfile> profiles = new();
    /// <summary>A profile the level file names; used instead of the list when set.</summary>
    public BossProfile? levelProfile;
    private BossView? _boss;

    public BossProfile? Applied { get; private set; }

    protected override void OnStart() => Run(Apply());

    private IEnumerator<Wait?> Apply()
    {
        yield return null;
        yield return null;
        _boss = Entity.Get<BossView>();
        if (_boss == null) yield break;
        int level = GameModels.Of(World)?.GameModel.Level ?? 0;
        var p = levelProfile ?? ProfileFor(profiles, level);
        if (p is { } profile) { _boss.ApplyBossProfile(profile); Applied = profile; }
    }

    public static BossProfile? ProfileFor(IReadOnlyList<BossProfile> list, int level)
    {
        if (list.Count == 0) return null;
        int n = list.Count;
        return list[((level % n) + n) % n];
    }
}
