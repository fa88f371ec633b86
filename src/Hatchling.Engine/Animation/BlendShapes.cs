using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Animation;

/// <summary>
/// Blend-shape weights of a deformable model. 100 is the full shape; values above extrapolate (a swell to 200
/// overshoots). Scale deltas are applied to the targets' transforms at once, so headless logic sees the effect;
/// colour deltas are read by the renderer through <see cref="ColorDelta"/>.
/// </summary>
public sealed class BlendShapes : Behaviour
{
    public const float Full = 100f;
    public const float MaxWeight = 1000f;

    private BlendShapeTarget[] _shapes = Array.Empty<BlendShapeTarget>();
    private float[] _weights = Array.Empty<float>();
    private Xform?[] _targets = Array.Empty<Xform?>();
    private Vector3[] _rest = Array.Empty<Vector3>();
    private bool _bound;

    public int Count => _shapes.Length;

    /// <summary>Declares the shapes (index → target); weights start at 0.</summary>
    public BlendShapes Define(params BlendShapeTarget[] shapes)
    {
        Restore();
        _shapes = (BlendShapeTarget[])shapes.Clone();
        _weights = new float[_shapes.Length];
        _bound = false;
        return this;
    }

    /// <summary>Declares <paramref name="count"/> shapes with no visible effect (data only).</summary>
    public BlendShapes Define(int count)
    {
        var s = new BlendShapeTarget[Math.Max(0, count)];
        for (int i = 0; i < s.Length; i++) s[i] = new BlendShapeTarget("", Vector3.Zero);
        return Define(s);
    }

    public BlendShapeTarget Shape(int index) => _shapes[index];

    public float GetWeight(int index) => (uint)index < (uint)_weights.Length ? _weights[index] : 0;

    public void SetWeight(int index, float weight)
    {
        if ((uint)index >= (uint)_weights.Length) return;
        float w = float.IsFinite(weight) ? Math.Clamp(weight, 0, MaxWeight) : 0;
        if (_weights[index] == w) return;
        _weights[index] = w;
        Apply();
    }

    /// <summary>Summed colour offset of the shapes on <paramref name="childPath"/> at their weights (clear if none).</summary>
    public Color ColorDelta(string childPath)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (int i = 0; i < _shapes.Length; i++)
        {
            var s = _shapes[i];
            if (s.ColorDelta is not { } c || !string.Equals(s.ChildPath, childPath, StringComparison.Ordinal)) continue;
            float k = _weights[i] / Full;
            r += c.R * k; g += c.G * k; b += c.B * k; a += c.A * k;
        }
        return new Color(r, g, b, a);
    }

    protected internal override void OnDestroyed() => Restore();

    private void Bind()
    {
        _bound = true;
        int n = _shapes.Length;
        _targets = new Xform?[n];
        _rest = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            if (_shapes[i].ScaleDelta == Vector3.Zero) continue;
            var path = _shapes[i].ChildPath;
            var e = path.Length == 0 ? Entity : Entity.Child(path);
            if (e == null) { World.Log.Warning($"BlendShapes on '{Name}': shape {i} targets missing child '{path}'; skipped."); continue; }
            _targets[i] = e.X;
            // Shapes sharing a target share its rest scale (the first one seen).
            _rest[i] = e.X.LocalScale;
            for (int j = 0; j < i; j++) if (_targets[j] == e.X) { _rest[i] = _rest[j]; break; }
        }
    }

    private void Apply()
    {
        if (!_bound) Bind();
        for (int i = 0; i < _targets.Length; i++)
        {
            var x = _targets[i];
            if (x == null || x.Entity.IsDestroyed) continue;
            bool first = true;
            for (int j = 0; j < i; j++) if (_targets[j] == x) { first = false; break; }
            if (!first) continue;
            var k = Vector3.One;
            for (int j = i; j < _targets.Length; j++)
                if (_targets[j] == x) k += _shapes[j].ScaleDelta * (_weights[j] / Full);
            x.LocalScale = _rest[i] * k;
        }
    }

    private void Restore()
    {
        if (!_bound) return;
        for (int i = 0; i < _targets.Length; i++)
            if (_targets[i] is { } x && !x.Entity.IsDestroyed) x.LocalScale = _rest[i];
        _bound = false;
    }
}
