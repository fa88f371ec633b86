using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Track;

/// <summary>
/// Draws the road and the rim under it as one mesh: chunk by chunk along the track, the road's triangles and the
/// rim's together, so each stretch the camera sees is one draw and culls as one. Their two colours are the vertices'
/// own (an untextured surface costs the software rasteriser least per pixel); the ground changing colour
/// (<see cref="GroundSeter"/> sets the two meshes' materials, as a level starts) rewrites them in place. The merged
/// mesh is made again only when the path is rebuilt.
/// </summary>
public sealed class MergedTrack : Behaviour
{
    public TrackMeshGenerator? Top, Under;

    private readonly Mesh _mesh = new() { Name = "track merged" };
    private MeshView? _view;
    private int _topVersion = -1, _underVersion = -1;
    private Color _topColor, _underColor;
    private bool _painted;

    /// <summary>The view that draws both; for tests.</summary>
    public MeshView? View => _view;

    /// <summary>Adds the merged view on a child of the track; call while building, with both generators in place.</summary>
    public static MergedTrack Build(World w, Entity track, TrackMeshGenerator top, TrackMeshGenerator under)
    {
        var e = w.Create("RoadAndRim", track);
        var m = e.Add(new MergedTrack { Top = top, Under = under });
        m._view = e.Add<MeshView>();
        m._view.Shared = new Material("RoadAndRim", Color.White);
        m._view.Enabled = false;
        return m;
    }

    protected override void OnStart() => Refresh();
    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        if (Top == null || Under == null || _view == null || Top.IsDestroyed || Under.IsDestroyed) return;
        var a = Top.Mesh;
        var b = Under.Mesh;
        if (a.Vertices.Length == 0 || b.Vertices.Length == 0) return;
        var top = Top.View.EffectiveMainColor;
        var under = Under.View.EffectiveMainColor;
        bool rebuilt = a.Version != _topVersion || b.Version != _underVersion;
        if (rebuilt)
        {
            Merge(a, b);
            _topVersion = a.Version;
            _underVersion = b.Version;
        }
        if (rebuilt || !_painted || top != _topColor || under != _underColor)
        {
            var colors = _mesh.Colors!;
            Array.Fill(colors, top, 0, a.Vertices.Length);
            Array.Fill(colors, under, a.Vertices.Length, colors.Length - a.Vertices.Length);
            (_topColor, _underColor, _painted) = (top, under, true);
            _mesh.MarkChanged();
            _view.Mesh = _mesh;
        }
        if (!_view.Enabled)
        {
            _view.Enabled = true;
            Top.View.Enabled = false;
            Under.View.Enabled = false;
        }
    }

    // Both meshes in this entity's frame; chunk c of the result holds chunk c of each (meshes cut at other places keep
    // their own chunks, one after the other).
    private void Merge(Mesh a, Mesh b)
    {
        int na = a.Vertices.Length, nb = b.Vertices.Length;
        var pos = new Vector3[na + nb];
        var nor = new Vector3[na + nb];
        var uv = new Vector2[na + nb];
        var toHere = X.WorldMatrix;
        Matrix4x4.Invert(toHere, out var inv);
        Copy(a, Top!.X.WorldMatrix * inv, pos, nor, uv, 0);
        Copy(b, Under!.X.WorldMatrix * inv, pos, nor, uv, na);
        var ca = Ranges(a);
        var cb = Ranges(b);
        var idx = new int[a.Indices.Length + b.Indices.Length];
        var starts = new List<int>(ca.Length + cb.Length);
        int at = 0;
        if (ca.Length == cb.Length)
            for (int c = 0; c < ca.Length; c++)
            {
                starts.Add(at);
                at = Append(a.Indices, ca[c], 0, idx, at);
                at = Append(b.Indices, cb[c], na, idx, at);
            }
        else
        {
            foreach (var r in ca) { starts.Add(at); at = Append(a.Indices, r, 0, idx, at); }
            foreach (var r in cb) { starts.Add(at); at = Append(b.Indices, r, na, idx, at); }
        }
        _mesh.Vertices = pos;
        _mesh.Normals = nor;
        _mesh.UVs = uv;
        _mesh.Colors = new Color[na + nb];
        _mesh.Indices = idx;
        _mesh.SetChunks(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(starts));
        _mesh.Closed = a.Closed && b.Closed;
    }

    private static void Copy(Mesh m, Matrix4x4 to, Vector3[] pos, Vector3[] nor, Vector2[] uv, int at)
    {
        bool normals = m.Normals.Length == m.Vertices.Length, uvs = m.UVs.Length == m.Vertices.Length;
        for (int i = 0; i < m.Vertices.Length; i++)
        {
            pos[at + i] = Vector3.Transform(m.Vertices[i], to);
            var n = normals ? Vector3.TransformNormal(m.Normals[i], to) : Vector3.UnitY;
            nor[at + i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            uv[at + i] = uvs ? m.UVs[i] : Vector2.Zero;
        }
    }

    private static (int From, int Count)[] Ranges(Mesh m)
    {
        var chunks = m.Chunks;
        if (chunks.Length == 0) return new[] { (0, m.Indices.Length) };
        var r = new (int, int)[chunks.Length];
        for (int c = 0; c < chunks.Length; c++) r[c] = (chunks[c].FirstIndex, chunks[c].IndexCount);
        return r;
    }

    private static int Append(int[] from, (int From, int Count) range, int offset, int[] into, int at)
    {
        for (int i = 0; i < range.Count; i++) into[at + i] = from[range.From + i] + offset;
        return at + range.Count;
    }
}
