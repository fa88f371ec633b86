using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.UI;

/// <summary>
/// A set of procedural icons by id, each drawn once into a 128 × 128 RGBA texture and then shared. Ids it does not
/// draw itself are asked of its base set, so a game's set extends the engine's.
/// </summary>
public sealed class IconSet
{
    public const int Size = 128;

    private readonly HashSet<string> _ids;
    private readonly Func<string, IconPainter, bool> _draw;
    private readonly IconSet? _base;
    private readonly Dictionary<string, TextureRef> _cache = new();
    private readonly object _gate = new();

    /// <param name="ids">The ids this set draws.</param>
    /// <param name="draw">Paints one of <paramref name="ids"/> onto a blank <see cref="Size"/>-square painter.</param>
    /// <param name="baseSet">Answers every other id.</param>
    public IconSet(IEnumerable<string> ids, Func<string, IconPainter, bool> draw, IconSet? baseSet = null)
    {
        _ids = new HashSet<string>(ids, StringComparer.Ordinal);
        _draw = draw;
        _base = baseSet;
    }

    public bool Exists(string id) => _ids.Contains(id) || (_base?.Exists(id) ?? false);

    /// <summary>The icon's texture, drawn on first use; null for an unknown id.</summary>
    public TextureRef? Get(string id)
    {
        if (!_ids.Contains(id)) return _base?.Get(id);
        lock (_gate)
        {
            if (_cache.TryGetValue(id, out var t)) return t;
            var p = new IconPainter(Size);
            if (!_draw(id, p)) return null;
            t = p.ToTexture("icon:" + id);
            _cache[id] = t;
            return t;
        }
    }
}
