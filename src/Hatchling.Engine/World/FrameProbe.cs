namespace Hatchling.Engine;

/// <summary>
/// Watches the parts of a frame one by one (each system, behaviour update, routine step and posted action), for
/// diagnostics such as finding what allocates in a frame. <see cref="Enter"/> and <see cref="Leave"/> come in
/// pairs, never nested; <paramref name="part"/> is the behaviour, system or routine body, or the posted delegate.
/// </summary>
public interface IFrameProbe
{
    void Enter(object part);
    void Leave(object part);
}
