/*
 * Holds named floats, colours, vectors and keywords for the whole world, with separate storage for
 * each kind, so one name can exist in several kinds at once. The setters bump a shared Version
 * when stored state changes, which lets a reader compare one number instead of the contents. The
 * Resolve methods combine these globals with a view's property block and material. Run does
 * nothing, because values are looked up when asked for.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Visuals;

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
    /// A first write counts as a change even if it equals the getter's fallback: setting 0 on an
    /// unset name bumps Version, setting 0 again does not. NaN never equals itself, so writing it
    /// bumps every time.
    /// </summary>
    public void SetFloat(string p, float v) { if (!_floats.TryGetValue(p, out var o) || o != v) { _floats[p] = v; Version++; } }
    public void SetColor(string p, Color c) { if (!_colors.TryGetValue(p, out var o) || o != c) { _colors[p] = c; Version++; } }
    public void SetVector(string p, Vector4 v) { if (!_vectors.TryGetValue(p, out var o) || o != v) { _vectors[p] = v; Version++; } }
    /// <summary>
    /// Add and Remove return true only when the set changed, so enabling a keyword twice bumps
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

    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;
    public IReadOnlyCollection<string> Keywords => _keywords;

    /// <summary>The view's colour for <paramref name="p"/>: block, then material, then global.</summary>
    public Color ResolveColor(MeshView view, string p)
    {
        if (view.PropertyBlock != null && view.PropertyBlock.TryGetColor(p, out var c)) return c;
        var m = view.Current;
        // HasColor is asked first so that a colour the material lacks falls through to the global
        // instead of ending the search with GetColor's result.
        if (m.HasColor(p)) return m.GetColor(p);
        return _colors.TryGetValue(p, out c) ? c : Color.Clear;
    }

    /// <summary>
    /// Searches in the same order as ResolveColor and ends at 0 when no source has the name.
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
