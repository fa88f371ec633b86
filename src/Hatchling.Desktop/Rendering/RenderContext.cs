using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>What passes see of the frame being drawn.</summary>
public sealed class RenderContext
{
    public required TextService Text { get; init; }
    public required GpuMeshes Meshes { get; init; }
    public required LitShader Shader { get; init; }
    public required GpuTextures Textures { get; init; }
    public required MeshDrawer MeshDrawer { get; init; }
    /// <summary>Draws meshes with the lit programs without rebinding between draws.</summary>
    public DrawSubmitter Submit { get; } = new();
    public World World { get; internal set; } = null!;
    /// <summary>The main camera of the world this frame (null: nothing 3D is drawn).</summary>
    public ViewCamera? Camera { get; internal set; }
    public Camera3D RaylibCamera { get; internal set; }
    /// <summary>Colour the frame is cleared to (the camera's background unless a pass in Prepare asks for another).</summary>
    public Engine.Mathx.Color ClearColor { get; set; }
    /// <summary>What the main camera sees this frame (no distance limit), for passes that cull.</summary>
    public Frustum Frustum { get; internal set; }
    /// <summary>
    /// What the main camera sees nearer than the fog's end: the mesh pass sets it when it sets the fog, for the
    /// 3D passes after it (else the same as <see cref="Frustum"/>).
    /// </summary>
    public Frustum SceneFrustum { get; internal set; }
    /// <summary>Size of the view in pixels (the letterboxed 9:16 area).</summary>
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    /// <summary>Mesh draw calls, their triangles and 3D labels of the frame so far (reset at each frame's start).</summary>
    public int Draws { get; set; }
    public int Triangles { get; set; }
    public int Labels { get; set; }
    /// <summary>Real seconds the last render frame took.</summary>
    public float FrameTime { get; internal set; }
}
