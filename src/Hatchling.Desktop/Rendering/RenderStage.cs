namespace Hatchling.Desktop.Rendering;

/// <summary>When a pass draws: behind everything (2D), in the 3D scene, or over it (2D, UI and debug).</summary>
public enum RenderStage { Background, World3D, Overlay }
