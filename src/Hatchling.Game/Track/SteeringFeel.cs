namespace Hatchling.Game.Track;

/// <summary>
/// How the runner steers: pointer-to-offset sensitivity, the smoothing delay, and the sway. Each ground type has its
/// own (sand drags, ice slides) and hands it to the runner when the level starts.
/// </summary>
public struct SteeringFeel
{
    public float SlideSensitivity;
    public float SlideDelay;
    public float Rotate_MaxEngle;
    public float Rotate_SpeedMultiplier;
    public float Rotate_UnRotateSpeedMultiplier;

    public static SteeringFeel Default => new()
    {
        SlideSensitivity = 3f, SlideDelay = 3f, Rotate_MaxEngle = 30f, Rotate_SpeedMultiplier = 200f, Rotate_UnRotateSpeedMultiplier = 0.5f,
    };
}
