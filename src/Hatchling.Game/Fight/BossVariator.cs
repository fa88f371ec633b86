using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Bonus;
using Hatchling.Game.Core;
using Hatchling.Game.FinishLine;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Sound;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;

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
        int level = World.Find.First<GameController>(includeInactive: true)?.GameModel.Level ?? 0;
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
