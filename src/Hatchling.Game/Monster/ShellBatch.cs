using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Monster;

/// <summary>
/// Draws the egg's attached shell pieces as one mesh: a piece costs a draw of its own only once it is released or
/// hidden. The pieces go in groups (legs, hands, head, body) that leave together; a merged mesh is made with the egg
/// for every set of groups still on it, each on its own view, so that a group leaving switches views rather than
/// building or uploading a mesh in play. A group partly gone draws its remaining pieces itself.
/// </summary>
public sealed class ShellBatch : Behaviour
{
    private Shell[][] _groups = Array.Empty<Shell[]>();
    private MeshView?[][] _pieceViews = Array.Empty<MeshView?[]>();
    private MeshView?[] _merged = Array.Empty<MeshView?>();
    private int _mask = -1;

    /// <summary>The merged views, one per set of groups (bit g: group g is on the egg); for tests.</summary>
    public IReadOnlyList<MeshView?> Merged => _merged;
    /// <summary>The set of groups drawn merged now.</summary>
    public int Mask => _mask;

    /// <summary>Makes the merged views under the pieces' parent; the pieces must sit still in it until released.</summary>
    public void Build(Material material, params Shell[][] groups)
    {
        _groups = groups;
        _pieceViews = new MeshView?[groups.Length][];
        for (int g = 0; g < groups.Length; g++)
        {
            _pieceViews[g] = new MeshView?[groups[g].Length];
            for (int i = 0; i < groups[g].Length; i++) _pieceViews[g][i] = groups[g][i].Entity.Get<MeshView>();
        }
        _merged = new MeshView?[1 << groups.Length];
        for (int mask = 1; mask < _merged.Length; mask++)
        {
            var e = World.Create("Merged" + mask.ToString(System.Globalization.CultureInfo.InvariantCulture), Entity);
            var v = e.Add<MeshView>();
            v.Mesh = Merge(mask);
            v.Shared = material;
            e.SetActive(false);
            _merged[mask] = v;
        }
        Refresh();
    }

    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        int mask = 0;
        for (int g = 0; g < _groups.Length; g++)
        {
            bool on = true;
            foreach (var s in _groups[g]) if (s.Released || !s.Entity.ActiveSelf || s.Entity.Parent != Entity) { on = false; break; }
            if (on) mask |= 1 << g;
        }
        if (mask == _mask) return;
        if (_mask > 0) _merged[_mask]?.Entity.SetActive(false);
        if (mask > 0) _merged[mask]?.Entity.SetActive(true);
        _mask = mask;
        for (int g = 0; g < _groups.Length; g++)
        {
            bool merged = (mask & (1 << g)) != 0;
            foreach (var v in _pieceViews[g]) if (v != null) v.Enabled = !merged;
        }
    }

    // The pieces of the groups in the mask, in the parent's frame (each piece only moved to its centre).
    private Mesh Merge(int mask)
    {
        int verts = 0, idx = 0;
        for (int g = 0; g < _groups.Length; g++)
        {
            if ((mask & (1 << g)) == 0) continue;
            foreach (var v in _pieceViews[g]) if (v?.Mesh.Custom is { } m) { verts += m.Vertices.Length; idx += m.Indices.Length; }
        }
        var pos = new Vector3[verts];
        var nor = new Vector3[verts];
        var uv = new Vector2[verts];
        var ind = new int[idx];
        int vo = 0, io = 0;
        for (int g = 0; g < _groups.Length; g++)
        {
            if ((mask & (1 << g)) == 0) continue;
            foreach (var v in _pieceViews[g])
            {
                if (v?.Mesh.Custom is not { } m) continue;
                var at = v.X.LocalMatrix;
                for (int k = 0; k < m.Vertices.Length; k++)
                {
                    pos[vo + k] = Vector3.Transform(m.Vertices[k], at);
                    nor[vo + k] = m.Normals.Length == m.Vertices.Length ? Vector3.Normalize(Vector3.TransformNormal(m.Normals[k], at)) : Vector3.UnitY;
                    uv[vo + k] = m.UVs.Length == m.Vertices.Length ? m.UVs[k] : Vector2.Zero;
                }
                var mi = m.Indices;
                for (int k = 0; k < mi.Length; k++) ind[io + k] = mi[k] + vo;
                vo += m.Vertices.Length;
                io += mi.Length;
            }
        }
        return new Mesh { Name = "EggShell" + mask.ToString(System.Globalization.CultureInfo.InvariantCulture), Vertices = pos, Normals = nor, UVs = uv, Indices = ind };
    }
}
