using Hatchling.Engine.Core;

namespace Hatchling.Game.EditionUI;

/// <summary>The guide titles by type ("GuideConfig"), one table per world, filled on first use.</summary>
public sealed class GuideData
{
    /// <summary>The shipped guide titles.</summary>
    public static readonly TitleConfig[] titleConfig = { new(GuideType.LEVEL_FOUR, "点击这里") };

    private readonly Dictionary<GuideType, string> _titles = new();

    public static GuideData Of(World world) => world.Own.GetOrAdd(static _ => new GuideData());

    public IReadOnlyDictionary<GuideType, string> GetGuideData
    {
        get
        {
            if (_titles.Count == 0) foreach (var t in titleConfig) _titles.TryAdd(t.guideName, t.guideTitle);
            return _titles;
        }
    }
}
