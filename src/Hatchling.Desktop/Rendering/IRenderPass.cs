namespace Hatchling.Desktop.Rendering;

/// <summary>
/// One step of drawing a frame. <see cref="Prepare"/> runs before the frame's target is bound (the place to
/// render text into textures or upload data); <see cref="Draw"/> inside its stage, passes ordered by <see cref="Order"/>.
/// </summary>
public interface IRenderPass
{
    RenderStage Stage { get; }
    int Order { get; }
    void Prepare(RenderContext ctx);
    void Draw(RenderContext ctx);
}
