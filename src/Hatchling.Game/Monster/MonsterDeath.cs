using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Engine.Time;
using Hatchling.Game.Levels;

namespace Hatchling.Game.Monster;

/// <summary>
/// The monster's death: a crushed egg shows its broken shell fading to white, a hatched monster plays its dying
/// state; either way the level is told the player died.
/// </summary>
public sealed class MonsterDeath : Behaviour, IMessageReceiver<DeathMessage>
{
    /// <summary>The broken egg (blend shape 0 fades it to white); optional.</summary>
    public Entity? brokenEgg;
    private MonsterView? _monster;
    private ILevelFlow? _levelController;

    protected override void OnCreate()
    {
        brokenEgg?.SetActive(false);
        _monster = Entity.Get<MonsterView>();
        _levelController = World.Find.First<ILevelFlow>(includeInactive: true);
    }

    public void Receive(DeathMessage message) => OnDeathMessage(message.IsEgg);

    public void OnDeathMessage(bool isEgg)
    {
        if (isEgg) { if (brokenEgg != null) { brokenEgg.SetActive(true); Run(FadeToWhite()); } }
        else (_monster ?? Entity.Get<MonsterView>())?.SetState(MonsterState.Dying);
        (_levelController ?? World.Find.First<ILevelFlow>())?.PlayerDied();
    }

    private IEnumerator<Wait?> FadeToWhite()
    {
        yield return Wait.Seconds(0.5f);
        var shapes = brokenEgg?.GetInChildren<BlendShapes>();
        if (shapes == null) yield break;
        for (float t = 0; t < 2f; t += Time.Delta)
        {
            shapes.SetWeight(0, (int)(100 * t / 2f));
            yield return Wait.NextFrame;
        }
        shapes.SetWeight(0, 100);
    }
}
