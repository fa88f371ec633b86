namespace Hatchling.Engine.Core;

/// <summary>
/// Watches the parts of a frame one by one (each system, behaviour update, routine step and posted action), for
/// diagnostics such as finding what allocates in a frame. <see cref="Enter"/> and <see cref="Leave"/> come in
/// pairs and nest (a signal's handler inside the update that fired it); a part is the behaviour, system, routine
/// body or delegate that runs.
/// </summary>
public interface IFrameProbe
{
    void Enter(object part);
    void Leave(object part);
}
