/*
 * Shader values are looked up here at two scopes: overrides held by one view, and values shared by
 * the whole world. Both stores bump a Version counter only when a write alters what is stored, so
 * a reader can compare numbers instead of contents. MeshView folds the block's counter into its
 * MaterialVersion, while the world store keeps a separate one. The Resolve methods join the scopes
 * by trying the view's block, then its current material, then the world's dictionaries. Setters
 * take effect at once, as the world system's Run does no work.
 */
using System.Numerics;

namespace Hatchling.Engine;

/// <summary>
/// Property overrides for one view: values set here win over the view's material without making an instance,
/// so the shared material stays shared (and batched). Small: linear lookup over a handful of names.
/// </summary>
public sealed class MaterialPropertyBlock
{
    /// <summary>
    /// Each name occurs at most once per list, because Put overwrites a match before it would
    /// append. Lookups and Remove rely on this when they stop at the first hit.
    /// </summary>
    private readonly List<(string Name, Color Value)> _colors = new(2);
    private readonly List<(string Name, float Value)> _floats = new(2);
    private readonly List<(string Name, TextureRef Value)> _textures = new(1);
    private readonly List<(string Name, Vector4 Value)> _vectors = new(1);

    /// <summary>
    /// Clear raises this rather than resetting it, so an emptied block does not return to a number
    /// a reader has already seen.
    /// </summary>
    public int Version { get; private set; }
    public bool IsEmpty => _colors.Count == 0 && _floats.Count == 0 && _textures.Count == 0 && _vectors.Count == 0;

    public void SetColor(string p, Color c) { Put(_colors, p, c); }
    public void SetFloat(string p, float v) { Put(_floats, p, v); }
    public void SetVector(string p, Vector4 v) { Put(_vectors, p, v); }
    public void SetTexture(string p, TextureRef? t)
    {
        // Null withdraws the override, so EffectiveTexture falls back to the material's texture; a
        // block cannot force "no texture".
        if (t == null) { Remove(_textures, p); return; }
        Put(_textures, p, t);
    }

    public bool TryGetColor(string p, out Color c) => TryGet(_colors, p, out c);
    public bool TryGetFloat(string p, out float v) => TryGet(_floats, p, out v);
    public bool TryGetVector(string p, out Vector4 v) => TryGet(_vectors, p, out v);
    public bool TryGetTexture(string p, out TextureRef? t)
    {
        for (int i = 0; i < _textures.Count; i++) if (_textures[i].Name == p) { t = _textures[i].Value; return true; }
        t = null; return false;
    }

    public void RemoveColor(string p) => Remove(_colors, p);
    public void RemoveFloat(string p) => Remove(_floats, p);

    public void Clear()
    {
        // Clearing an empty block leaves Version alone, which spares watchers a needless rebuild.
        if (IsEmpty) return;
        _colors.Clear(); _floats.Clear(); _textures.Clear(); _vectors.Clear();
        Version++;
    }

    /// <summary>
    /// On a new block, setting a float to 1 gives Version 1, setting it to 1 again keeps 1, and
    /// setting it to 2 overwrites the same slot and gives 2.
    /// </summary>
    private void Put<T>(List<(string Name, T Value)> list, string p, T v)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Name != p) continue;
            if (EqualityComparer<T>.Default.Equals(list[i].Value, v)) return;
            list[i] = (p, v); Version++; return;
        }
        list.Add((p, v)); Version++;
    }

    private void Remove<T>(List<(string Name, T Value)> list, string p)
    {
        // Returning straight after RemoveAt matters, since later items have shifted down. An
        // unknown name changes nothing, Version included.
        for (int i = 0; i < list.Count; i++) if (list[i].Name == p) { list.RemoveAt(i); Version++; return; }
    }

    private static bool TryGet<T>(List<(string Name, T Value)> list, string p, out T v)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].Name == p) { v = list[i].Value; return true; }
        v = default!; return false;
    }
}

/// <summary>
/// World-wide shader values and keywords the renderer applies to every material ("_RimDir", "_ShadowColor",
/// "FOG_ON"/"FOG_OFF"). A material's own value wins over a global of the same name.
/// </summary>
public sealed class ShaderGlobals : IWorldSystem
{
    public const string RimDirection = "_RimDir";
    public const string RimColor = "_RimColor";
    public const string ShadowColor = "_ShadowColor";

    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, Vector4> _vectors = new();
    private readonly HashSet<string> _keywords = new();

    public SystemPhase Phase => SystemPhase.EndOfFrame;
    public int Order => 0;
    public void Attach(World world) { }
    public void Run(World world) { }

    /// <summary>Bumped on every change that alters a value.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The first write of a name counts as a change even when the value is 0, because the lookup
    /// misses; from then on TryGetFloat returns true for it.
    /// </summary>
    public void SetFloat(string p, float v) { if (!_floats.TryGetValue(p, out var o) || o != v) { _floats[p] = v; Version++; } }
    public void SetColor(string p, Color c) { if (!_colors.TryGetValue(p, out var o) || o != c) { _colors[p] = c; Version++; } }
    public void SetVector(string p, Vector4 v) { if (!_vectors.TryGetValue(p, out var o) || o != v) { _vectors[p] = v; Version++; } }
    /// <summary>
    /// Add and Remove return true only if the set changed, so enabling a keyword twice bumps
    /// Version once.
    /// </summary>
    public void SetKeyword(string k, bool on) { if (on ? _keywords.Add(k) : _keywords.Remove(k)) Version++; }

    public float GetFloat(string p, float fallback = 0) => _floats.TryGetValue(p, out var v) ? v : fallback;
    public Color GetColor(string p, Color fallback = default) => _colors.TryGetValue(p, out var v) ? v : fallback;
    public Vector4 GetVector(string p, Vector4 fallback = default) => _vectors.TryGetValue(p, out var v) ? v : fallback;
    public bool TryGetFloat(string p, out float v) => _floats.TryGetValue(p, out v);
    public bool TryGetColor(string p, out Color v) => _colors.TryGetValue(p, out v);
    public bool TryGetVector(string p, out Vector4 v) => _vectors.TryGetValue(p, out v);
    public bool IsKeywordEnabled(string k) => _keywords.Contains(k);

    /// <summary>
    /// These properties expose the live collections, not snapshots: later writes show through, and
    /// adding a name during enumeration invalidates the enumerator.
    /// </summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;
    public IReadOnlyCollection<string> Keywords => _keywords;

    /// <summary>The view's colour for <paramref name="p"/>: block, then material, then global.</summary>
    public Color ResolveColor(MeshView view, string p)
    {
        if (view.PropertyBlock != null && view.PropertyBlock.TryGetColor(p, out var c)) return c;
        var m = view.Current;
        // HasColor is asked first so that a colour the material lacks can fall through to the
        // global one.
        if (m.HasColor(p)) return m.GetColor(p);
        return _colors.TryGetValue(p, out c) ? c : Color.Clear;
    }

    /// <summary>
    /// Unlike MeshView.EffectiveFloat, which stops at the material, this also consults globals.
    /// With no block or material value and a global of 0.5 it returns 0.5; with none it returns 0,
    /// which looks the same as a stored 0.
    /// </summary>
    public float ResolveFloat(MeshView view, string p)
    {
        if (view.PropertyBlock != null && view.PropertyBlock.TryGetFloat(p, out var f)) return f;
        var m = view.Current;
        if (m.HasFloat(p)) return m.GetFloat(p);
        return _floats.TryGetValue(p, out f) ? f : 0f;
    }

    /// <summary>Keyword on the material or globally.</summary>
    public bool ResolveKeyword(Material m, string k) => m.IsKeywordEnabled(k) || _keywords.Contains(k);
}
