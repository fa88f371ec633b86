using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Genes;

namespace Hatchling.Game.Monster;

/// <summary>
/// Pictures of every gene's parts for the UI, rendered once per world into a cache: each part is built alone far
/// below the scene, drawn into a 128 × 128 texture by the host's offscreen renderer at the end of the frame, then
/// taken down. Without a renderer (headless) the textures stay clear.
/// </summary>
public sealed class MonsterIcons
{
    public const int Size = 128;
    private static readonly Vector3 Stage = new(0, -500, 0);
    // Seen from the front and a little above and to the side, like the showcase.
    private static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(0.35f, -0.3f, -1f));

    private readonly World _w;
    private readonly Dictionary<(GeneType, BodyPart), TextureRef> _icons = new(KeyComparer.Instance);
    private readonly Dictionary<(GeneType, BodyPart), Material> _materials = new(KeyComparer.Instance);

    // The runtime's comparer for this tuple is compiled on the frame of the first gate; this one is compiled ahead.
    private sealed class KeyComparer : IEqualityComparer<(GeneType, BodyPart)>
    {
        public static readonly KeyComparer Instance = new();
        public bool Equals((GeneType, BodyPart) a, (GeneType, BodyPart) b) => a.Item1 == b.Item1 && a.Item2 == b.Item2;
        public int GetHashCode((GeneType, BodyPart) k) => ((int)k.Item1 << 8) ^ (int)k.Item2;
    }

    private MonsterIcons(World w) => _w = w;

    public static MonsterIcons Of(World w) => w.Own.GetOrAdd(x => new MonsterIcons(x));

    /// <summary>The picture of <paramref name="gene"/>'s <paramref name="part"/>; rendered at the end of the frame it is first asked for.</summary>
    public TextureRef Get(GeneType gene, BodyPart part)
    {
        BodyParts.Require(part);
        if (_icons.TryGetValue((gene, part), out var t)) return t;
        var root = _w.Create($"Icon-{gene}-{part}");
        root.X.Position = Stage + new Vector3(_icons.Count * 4f, 0, 0);
        var parts = new MonsterParts(_w, root);
        var set = parts.BuildSet(gene);
        set.PartObject(part)?.SetActive(true);
        if (part == BodyPart.Body) foreach (var d in set.decor) d.SetActive(true);
        var request = _w.GetSystem<RenderRequests>().Queue(parts.Rig, Size, Color.Clear);
        request.ViewDirection = ViewDirection;
        request.Padding = 0.05f;
        t = request.Target;
        _icons[(gene, part)] = t;
        PrewarmSet.Of(_w).Add(t);
        // Drawn at the end of this frame; gone after it.
        root.Destroy(delay: 0.05f);
        return t;
    }

    /// <summary>An unlit see-through material showing the picture (one per icon, shared by its users).</summary>
    public Material Material(GeneType gene, BodyPart part)
    {
        if (_materials.TryGetValue((gene, part), out var m)) return m;
        m = new Material($"Icon-{gene}-{part}", Color.White) { Unlit = true, Transparent = true };
        m.SetTexture(Engine.Visuals.Material.MainTexture, Get(gene, part));
        _materials[(gene, part)] = m;
        return m;
    }
}
