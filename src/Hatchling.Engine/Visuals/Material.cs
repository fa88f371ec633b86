using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Visuals;

/// <summary>
/// A surface description read by the renderer: named colours, floats and textures. Shared by every mesh view
/// that uses it; <see cref="Clone"/> gives an own instance. Well-known properties: "_Color" (main colour),
/// "_EmissionColor", "_Emission" (0..1 blend towards the emission colour), "_RimPower", "_Glossiness".
/// </summary>
public sealed class Material
{
    public const string MainColor = "_Color";
    public const string EmissionColor = "_EmissionColor";
    public const string Emission = "_Emission";
    public const string MainTexture = "_MainTex";

    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, TextureRef> _textures = new();
    private readonly HashSet<string> _keywords = new();
    private readonly Dictionary<string, System.Numerics.Vector4> _vectors = new();
    private System.Numerics.Vector2 _texOffset, _texScale = System.Numerics.Vector2.One;

    public Material(string name = "material", Color? color = null)
    {
        Name = name;
        _colors[MainColor] = color ?? Color.White;
    }

    public string Name { get => _name; set { Mutating(); _name = value; } }
    private string _name = "";
    /// <summary>Bumped on every write so the renderer and caches can tell a change.</summary>
    public int Version { get; private set; }
    /// <summary>Set on clones: the material this instance was made from.</summary>
    public Material? Source { get; private set; }
    /// <summary>Drawn without lighting (sky, effects, UI-like quads).</summary>
    public bool Unlit { get => _unlit; set { Mutating(); _unlit = value; } }
    public bool Transparent { get => _transparent; set { Mutating(); _transparent = value; } }
    private bool _unlit, _transparent;

    /// <summary>
    /// True once <see cref="Freeze"/> was called: a material in a static field is shared by every world in the process
    /// (tests run worlds in parallel), so a change to it would leak from one world into another. Clone it to change it.
    /// </summary>
    public bool IsFrozen { get; private set; }

    public void Freeze() => IsFrozen = true;

    /// <summary>Freezes <paramref name="material"/> and returns it, for a static field's initialiser.</summary>
    public static Material Frozen(Material material) { material.Freeze(); return material; }

    private void Mutating()
    {
        if (IsFrozen) throw new InvalidOperationException($"Material \"{_name}\" is shared between worlds and frozen; clone it to change it.");
    }

    public Color Color { get => GetColor(MainColor); set => SetColor(MainColor, value); }

    public Color GetColor(string p) => _colors.TryGetValue(p, out var c) ? c : Color.Clear;
    public float GetFloat(string p) => _floats.TryGetValue(p, out var f) ? f : 0f;
    public TextureRef? GetTexture(string p) => _textures.TryGetValue(p, out var t) ? t : null;
    public bool HasColor(string p) => _colors.ContainsKey(p);
    public bool HasFloat(string p) => _floats.ContainsKey(p);

    public void SetColor(string p, Color c) { Mutating(); _colors[p] = c; Version++; }
    public void SetFloat(string p, float v) { Mutating(); _floats[p] = v; Version++; }
    public void SetTexture(string p, TextureRef? t)
    {
        Mutating();
        if (t == null) _textures.Remove(p); else _textures[p] = t;
        Version++;
    }

    public System.Numerics.Vector4 GetVector(string p) => _vectors.TryGetValue(p, out var v) ? v : default;
    public bool HasVector(string p) => _vectors.ContainsKey(p);
    public bool HasTexture(string p) => _textures.ContainsKey(p);
    public void SetVector(string p, System.Numerics.Vector4 v) { Mutating(); _vectors[p] = v; Version++; }

    /// <summary>Offset of the main texture in UV units (scrolling gate art).</summary>
    public System.Numerics.Vector2 TextureOffset { get => _texOffset; set { if (_texOffset != value) { Mutating(); _texOffset = value; Version++; } } }
    /// <summary>Tiling of the main texture.</summary>
    public System.Numerics.Vector2 TextureScale { get => _texScale; set { if (_texScale != value) { Mutating(); _texScale = value; Version++; } } }

    public bool IsKeywordEnabled(string k) => _keywords.Contains(k);
    public void SetKeyword(string k, bool on) { Mutating(); if (on ? _keywords.Add(k) : _keywords.Remove(k)) Version++; }

    /// <summary>Sets a texture and answers this material (for initialisers).</summary>
    public Material WithTexture(string p, TextureRef t) { SetTexture(p, t); return this; }

    /// <summary>An own copy with every property; writing it changes only its users.</summary>
    public Material Clone()
    {
        var m = new Material(Name + " (Instance)") { Unlit = Unlit, Transparent = Transparent, Source = this };
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        foreach (var kv in _textures) m._textures[kv.Key] = kv.Value;
        foreach (var k in _keywords) m._keywords.Add(k);
        foreach (var kv in _vectors) m._vectors[kv.Key] = kv.Value;
        m._texOffset = _texOffset; m._texScale = _texScale;
        return m;
    }

    /// <summary>Copies every property of <paramref name="other"/> onto this material.</summary>
    public void CopyFrom(Material other)
    {
        Mutating();
        _colors.Clear(); _floats.Clear(); _textures.Clear(); _keywords.Clear(); _vectors.Clear();
        foreach (var kv in other._vectors) _vectors[kv.Key] = kv.Value;
        _texOffset = other._texOffset; _texScale = other._texScale;
        foreach (var kv in other._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in other._textures) _textures[kv.Key] = kv.Value;
        foreach (var k in other._keywords) _keywords.Add(k);
        Unlit = other.Unlit; Transparent = other.Transparent;
        Version++;
    }
}
