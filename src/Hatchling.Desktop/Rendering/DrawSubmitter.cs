using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Draws uploaded meshes with the lit programs, keeping the program and textures bound from one draw to the next.
/// raylib's own mesh draw unbinds its program and every texture after each draw, and software GL then validates
/// its whole pipeline state again on the next one: with fifty draws a frame that cost more than the pixels. Use
/// between <see cref="Begin"/> and <see cref="End"/> inside 3D mode; call <see cref="Invalidate"/> after anything
/// else that binds programs or textures (a flush of raylib's batch, an instanced draw).
/// </summary>
public sealed class DrawSubmitter
{
    private const int Units = 3;
    private readonly uint[] _bound = new uint[Units];
    private Matrix4x4 _viewProjection;
    private bool _open;

    /// <summary>Takes the camera of the current 3D mode; forgets what was bound.</summary>
    public void Begin()
    {
        // raylib's matrices in its own layout: the product reads right to left, model first.
        _viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Invalidate();
        _open = true;
    }

    /// <summary>Something else bound programs or textures: the next draw binds its own again.</summary>
    public void Invalidate() => Array.Fill(_bound, uint.MaxValue);

    /// <summary>One draw of <paramref name="mesh"/> with <paramref name="program"/>'s look at <paramref name="model"/> (raylib layout).</summary>
    public unsafe void Draw(LitShader.Program program, in RlMesh mesh, in Matrix4x4 model)
    {
        var shader = program.Shader;
        if (!_open || mesh.VaoId == 0)
        {
            Raylib.DrawMesh(mesh, program.Material, model);
            Invalidate();
            return;
        }
        Rlgl.EnableShader(shader.Id);
        int* locs = shader.Locs;
        int modelLoc = locs[(int)ShaderLocationIndex.MatrixModel];
        if (modelLoc >= 0) Rlgl.SetUniformMatrix(modelLoc, model);
        int normalLoc = locs[(int)ShaderLocationIndex.MatrixNormal];
        if (normalLoc >= 0)
        {
            Matrix4x4.Invert(model, out var inverse);
            Rlgl.SetUniformMatrix(normalLoc, Matrix4x4.Transpose(inverse));
        }
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], _viewProjection * model);
        if (program.Samples)
        {
            var maps = program.Material.Maps;
            Bind(0, maps[(int)MaterialMapIndex.Albedo].Texture.Id);
            Bind(1, maps[(int)MaterialMapIndex.Metalness].Texture.Id);
            Bind(2, maps[(int)MaterialMapIndex.Normal].Texture.Id);
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    private void Bind(int unit, uint id)
    {
        if (_bound[unit] == id) return;
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(id);
        _bound[unit] = id;
    }

    /// <summary>Leaves GL as raylib expects it: no vertex array, program or texture bound, unit 0 active.</summary>
    public void End()
    {
        if (!_open) return;
        Rlgl.DisableVertexArray();
        for (int u = Units - 1; u >= 0; u--)
        {
            if (_bound[u] == uint.MaxValue) continue;
            Rlgl.ActiveTextureSlot(u);
            Rlgl.DisableTexture();
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        Invalidate();
        _open = false;
    }
}
