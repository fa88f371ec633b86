using Hatchling.Engine.Core;

namespace Hatchling.Engine.Visuals;

/// <summary>
/// Textures that a scene shows only later, on objects not yet made or not yet holding them (the pictures of parts
/// grown at the gates, the flash a swollen part takes on): the window uploads them with the scene's prewarm, behind
/// its load, so the frame that first shows one uploads and allocates nothing.
/// </summary>
public sealed class PrewarmSet
{
    private readonly List<TextureRef> _textures = new(64);
    private readonly HashSet<TextureRef> _known = new(ReferenceEqualityComparer.Instance);

    public static PrewarmSet Of(World w) => w.Own.GetOrAdd(_ => new PrewarmSet());

    public IReadOnlyList<TextureRef> Textures => _textures;

    public void Add(TextureRef? texture)
    {
        if (texture != null && _known.Add(texture)) _textures.Add(texture);
    }
}
