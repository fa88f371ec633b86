using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Track;

/// <summary>
/// A soft round shadow on the ground under its caster: smaller and fainter the higher the caster is, so the
/// height of a springboard arc or a hovering egg reads at a glance. Hidden where there is no ground below (water).
/// </summary>
public sealed class BlobShadow : Behaviour
{
    public Entity? Caster;
    public float Size = 1.1f;
    /// <summary>Height at which the shadow has shrunk to its smallest.</summary>
    public float FadeHeight = 8f;
    public float MaxAlpha = 0.42f;
    private MeshView? _view;
    private int _mask;

    public static readonly Material SharedMaterial = Material.Frozen(CreateMaterial());

    private static Material CreateMaterial()
    {
        var m = new Material("BlobShadow", new Color(0, 0, 0, 1)) { Unlit = true, Transparent = true };
        m.SetTexture(Material.MainTexture, ProceduralTextures.RadialGlow(new Color(0.05f, 0.06f, 0.12f, 1f), 64, 1.4f));
        return m;
    }

    protected override void OnCreate()
    {
        _mask = 1 << Layers.Ground;
        _view = Entity.Get<MeshView>();
    }

    protected override void OnLateUpdate()
    {
        if (Caster == null || _view == null) return;
        var from = Caster.X.Position;
        if (!World.Physics().Raycast(from + Vector3.UnitY * 0.3f, -Vector3.UnitY, out var hit, 40f, _mask)) { _view.Enabled = false; return; }
        _view.Enabled = true;
        float h = MathF.Max(0, from.Y - hit.Point.Y);
        float k = 1 - Math.Clamp(h / FadeHeight, 0, 1);
        float s = Size * (0.45f + 0.55f * k);
        X.Position = hit.Point + hit.Normal * 0.03f;
        X.Rotation = Caster.X.Rotation;
        X.LocalScale = new Vector3(s, 1, s * 1.1f);
        _view.Own.Color = new Color(1, 1, 1, MaxAlpha * (0.35f + 0.65f * k));
    }
}
