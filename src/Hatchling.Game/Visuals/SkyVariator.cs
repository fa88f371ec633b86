/*
 * Chooses a colour set by the player's level and writes it to the LightSettings on the same
 * entity, once after start or on demand through TestSky.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Time;
using Hatchling.Game.Core;

namespace Hatchling.Game.Visuals;

/// <summary>Picks the level's sky from its colour sets: the player's level, cycling through the sets.</summary>
public sealed class SkyVariator : Behaviour
{
    public readonly List<SkyColorSet> skyColors = new();
    public int testSky;
    private LightSettings? _light;

    /// <summary>The set index used for <paramref name="level"/>.</summary>
    public int IndexFor(int level) => skyColors.Count == 0 ? -1 : ((level % skyColors.Count) + skyColors.Count) % skyColors.Count;

    protected override void OnStart() => Run(Pick());

    private IEnumerator<Wait?> Pick()
    {
        yield return null;
        yield return null;
        var model = GameModels.Of(World)?.GameModel;
        // Without a game model the level counts as 0, which selects the first set.
        Apply(model?.Level ?? 0);
    }

    public void TestSky() => Apply(testSky);

    private void Apply(int level)
    {
        // With 3 sets, level 4 gives 1 and level -1 gives 2; with no sets the index is -1 and the
        // light stays untouched.
        int i = IndexFor(level);
        _light ??= Entity.Get<LightSettings>();
        if (i < 0 || _light == null) return;
        _light.tintGradient = true;
        _light.skyTop = skyColors[i].top;
        _light.skyBottom = skyColors[i].bottom;
        _light.UpdateSkyBox();
    }
}
