using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// The volume a camera sees, in engine space: six planes facing inwards, plus an optional distance limit from
/// the eye (the fog's end: beyond it everything is painted in the horizon colour the sky shows anyway).
/// </summary>
public struct Frustum
{
    private Vector4 _p0, _p1, _p2, _p3, _p4, _p5; // (normal, d): inside when dot(normal, x) + d >= 0
    private Vector3 _eye;
    private float _maxDistanceSq;

    /// <summary>The frustum of <paramref name="cam"/> at the aspect ratio <paramref name="aspect"/> (width / height).</summary>
    public static Frustum Of(ViewCamera cam, float aspect, float maxDistance = float.PositiveInfinity)
    {
        var x = cam.X;
        return Of(x.Position, x.Forward, x.Right, x.Up, cam.Projection == CameraProjection.Orthographic,
            cam.FieldOfView, cam.OrthoSize, aspect, cam.Near, cam.Far, maxDistance);
    }

    public static Frustum Of(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, bool ortho, float fovY, float orthoSize,
        float aspect, float near, float far, float maxDistance = float.PositiveInfinity)
    {
        aspect = aspect > 1e-6f && float.IsFinite(aspect) ? aspect : 1f;
        var f = new Frustum
        {
            _eye = eye,
            _maxDistanceSq = maxDistance >= 0 && float.IsFinite(maxDistance) ? maxDistance * maxDistance : float.PositiveInfinity,
        };
        if (float.IsFinite(maxDistance) && maxDistance >= 0) far = MathF.Min(far, maxDistance);
        f._p0 = Plane(forward, eye, -near);
        f._p1 = Plane(-forward, eye, far);
        if (ortho)
        {
            float hy = orthoSize, hx = orthoSize * aspect;
            f._p2 = Plane(right, eye, hx);
            f._p3 = Plane(-right, eye, hx);
            f._p4 = Plane(up, eye, hy);
            f._p5 = Plane(-up, eye, hy);
        }
        else
        {
            float ty = MathF.Tan(Math.Clamp(fovY, 1f, 179f) * MathX.Deg2Rad * 0.5f), tx = ty * aspect;
            // |x| <= z·tan: the side planes pass through the eye.
            f._p2 = Plane(forward * tx + right, eye, 0);
            f._p3 = Plane(forward * tx - right, eye, 0);
            f._p4 = Plane(forward * ty + up, eye, 0);
            f._p5 = Plane(forward * ty - up, eye, 0);
        }
        return f;
    }

    // Plane with inward normal n through the point eye + n̂·(−offset): dot(n̂, x − eye) + offset >= 0 inside.
    private static Vector4 Plane(Vector3 n, Vector3 eye, float offset)
    {
        float len = n.Length();
        n = len > 1e-12f ? n / len : Vector3.UnitZ;
        return new Vector4(n, offset - Vector3.Dot(n, eye));
    }

    /// <summary>True when the box (min, max) may be visible: not wholly outside a plane and not wholly beyond the distance limit.</summary>
    public readonly bool Intersects(Vector3 min, Vector3 max)
    {
        if (Outside(_p0, min, max) || Outside(_p1, min, max) || Outside(_p2, min, max) ||
            Outside(_p3, min, max) || Outside(_p4, min, max) || Outside(_p5, min, max)) return false;
        if (float.IsFinite(_maxDistanceSq))
        {
            var nearest = Vector3.Clamp(_eye, min, max);
            if (Vector3.DistanceSquared(nearest, _eye) > _maxDistanceSq) return false;
        }
        return true;
    }

    /// <summary>Tests the mesh-space box (min, max) placed by <paramref name="model"/> (its world box).</summary>
    public readonly bool Intersects(Vector3 min, Vector3 max, in Matrix4x4 model)
    {
        WorldBox(min, max, model, out var wmin, out var wmax);
        return Intersects(wmin, wmax);
    }

    /// <summary>The world-space box around a transformed mesh-space box.</summary>
    public static void WorldBox(Vector3 min, Vector3 max, in Matrix4x4 m, out Vector3 wmin, out Vector3 wmax)
    {
        // Centre and half extents: the absolute matrix maps the extents (Arvo's method).
        var c = (min + max) * 0.5f;
        var e = (max - min) * 0.5f;
        var wc = Vector3.Transform(c, m);
        var we = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        wmin = wc - we;
        wmax = wc + we;
    }

    private static bool Outside(Vector4 p, Vector3 min, Vector3 max)
    {
        // The box corner furthest along the plane's normal.
        var c = new Vector3(p.X >= 0 ? max.X : min.X, p.Y >= 0 ? max.Y : min.Y, p.Z >= 0 ? max.Z : min.Z);
        return p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < 0;
    }
}
