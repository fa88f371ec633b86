using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Islands;

/// <summary>Gives its renderer the picked material (when created and on each pick).</summary>
public sealed class MatPicker : Behaviour
{
    public MeshView? mainRenderer;
    public readonly List<Material> materials = new();
    public Material? current;

    protected override void OnCreate() => OnMatPicked();

    public void OnMatPicked()
    {
        mainRenderer ??= Entity.Get<MeshView>();
        if (mainRenderer != null && current != null) mainRenderer.Shared = current;
    }
}
