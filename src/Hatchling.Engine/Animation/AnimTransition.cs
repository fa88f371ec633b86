namespace Hatchling.Engine.Animation;

internal sealed class AnimTransition
{
    public int From = -1;            // -1: any state of the layer
    public int To;
    public CondKind Cond;
    public int Param = -1;
    public float Threshold;
    public float ExitTime = -1;      // normalized; < 0: none
    public float Duration;           // cross-fade seconds
    public bool CanSelf;
}
