/*
 * Keeps colour, float, vector and texture overrides in four separate lists, so one name can hold a
 * value of each kind at once. Setters go through Put and removals through Remove, which raise
 * Version only when the stored content changes. MeshView tries the TryGet methods first, falls
 * back to its current material on false, and mixes Version into its MaterialVersion.
 */
using System.Numerics;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Visuals;

/// <summary>
/// Property overrides for one view: values set here win over the view's material without making an instance,
/// so the shared material stays shared (and batched). Small: linear lookup over a handful of names.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly List<(string Name, Color Value)> _colors = new(2);
    private readonly List<(string Name, float Value)> _floats = new(2);
    private readonly List<(string Name, TextureRef Value)> _textures = new(1);
    private readonly List<(string Name, Vector4 Value)> _vectors = new(1);

    /// <summary>
    /// Clear raises this too instead of resetting it, so a block emptied and refilled does not
    /// repeat an earlier number.
    /// </summary>
    public int Version { get; private set; }
    public bool IsEmpty => _colors.Count == 0 && _floats.Count == 0 && _textures.Count == 0 && _vectors.Count == 0;

    public void SetColor(string p, Color c) { Put(_colors, p, c); }
    public void SetFloat(string p, float v) { Put(_floats, p, v); }
    public void SetVector(string p, Vector4 v) { Put(_vectors, p, v); }
    public void SetTexture(string p, TextureRef? t)
    {
        // A stored null would count as found and hide the material's texture; removing the entry
        // lets it show again.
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
        if (IsEmpty) return;
        _colors.Clear(); _floats.Clear(); _textures.Clear(); _vectors.Clear();
        Version++;
    }

    private void Put<T>(List<(string Name, T Value)> list, string p, T v)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Name != p) continue;
            // An equal value leaves Version alone: setting a new name to 0.5 twice raises it once.
            if (EqualityComparer<T>.Default.Equals(list[i].Value, v)) return;
            list[i] = (p, v); Version++; return;
        }
        list.Add((p, v)); Version++;
    }

    private void Remove<T>(List<(string Name, T Value)> list, string p)
    {
        // Stopping at the first match is enough because Put keeps names unique within a list.
        for (int i = 0; i < list.Count; i++) if (list[i].Name == p) { list.RemoveAt(i); Version++; return; }
    }

    private static bool TryGet<T>(List<(string Name, T Value)> list, string p, out T v)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].Name == p) { v = list[i].Value; return true; }
        // A stored 0 looks the same as this default, so callers must go by the returned bool.
        v = default!; return false;
    }
}
