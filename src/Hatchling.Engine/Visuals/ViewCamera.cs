using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Visuals;

/// <summary>The real camera the renderer draws with. The first active one in the scenes is the main camera.</summary>
public sealed class ViewCamera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 500f;
    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;
    public float OrthoSize { get; set; } = 5f;
    public Color Background { get; set; } = new(0.45f, 0.7f, 0.95f);
    /// <summary>Sky gradient: top and horizon colours (the background colour when equal).</summary>
    public Color SkyTop { get; set; } = new(0.36f, 0.62f, 0.95f);
    public Color SkyHorizon { get; set; } = new(0.78f, 0.9f, 1f);
    /// <summary>Viewport size in pixels as last reported by the host (for screen conversions).</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public static ViewCamera? Main(World w) => w.Find.First<ViewCamera>();

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(X.Position, X.Position + X.Forward, X.Up);

    /// <summary>World point to screen pixels (origin top-left); Z of the result is the view depth (negative behind).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var local = X.DirectionToLocal(world - X.Position); // x right, y up, z forward
        float w = ScreenSize.X, h = ScreenSize.Y;
        if (Projection == CameraProjection.Orthographic)
        {
            float sx = local.X / (OrthoSize * w / h), sy = local.Y / OrthoSize;
            return new Vector3((sx * 0.5f + 0.5f) * w, (0.5f - sy * 0.5f) * h, local.Z);
        }
        float t = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        float nx = local.X / (local.Z * t * (w / h)), ny = local.Y / (local.Z * t);
        return new Vector3((nx * 0.5f + 0.5f) * w, (0.5f - ny * 0.5f) * h, local.Z);
    }

    /// <summary>Ray from the camera through a screen pixel.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenRay(Vector2 px)
    {
        float w = ScreenSize.X, h = ScreenSize.Y;
        float nx = px.X / w * 2 - 1, ny = 1 - px.Y / h * 2;
        if (Projection == CameraProjection.Orthographic)
        {
            var o = X.Position + X.Right * nx * OrthoSize * (w / h) + X.Up * ny * OrthoSize;
            return (o, X.Forward);
        }
        float t = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        var dir = Vector3.Normalize(X.Forward + X.Right * (nx * t * w / h) + X.Up * (ny * t));
        return (X.Position, dir);
    }

    /// <summary>Screen pixel plus depth (distance along the view direction) to a world point.</summary>
    public Vector3 ScreenToWorld(Vector3 pxAndDepth)
    {
        var (o, d) = ScreenRay(new Vector2(pxAndDepth.X, pxAndDepth.Y));
        if (Projection == CameraProjection.Orthographic) return o + d * pxAndDepth.Z;
        float cos = Vector3.Dot(d, X.Forward);
        return o + d * (pxAndDepth.Z / MathF.Max(cos, 1e-6f));
    }
}
