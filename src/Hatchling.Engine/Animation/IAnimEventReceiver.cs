namespace Hatchling.Engine.Animation;

/// <summary>Implemented by behaviours on the animated entity that handle clip events ("OnPunch1" …).</summary>
public interface IAnimEventReceiver
{
    void OnAnimEvent(in AnimEvent e);
}
