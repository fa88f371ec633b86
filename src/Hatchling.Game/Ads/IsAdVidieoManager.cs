/*
 * Polls the custom switch from start until a value that is not blank arrives, then stops, so a
 * later change of the switch is not seen. Icons compare their scale with IsSwitch on each update
 * and so follow the answer without being told.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Time;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Ads;

/// <summary>
/// The remote switch that shows or hides the video icons ("vlogo"), read once it arrives. Kept across scene loads;
/// one per world.
/// </summary>
public sealed class IsAdVidieoManager : Behaviour
{
    public const float RetrySeconds = 2f;

    public static IsAdVidieoManager? Of(World world) => world.Own.Get<IsAdVidieoManager>();

    public static IsAdVidieoManager? Instance => World.Current is { } w ? Of(w) : null;

    /// <summary>
    /// Starts true, so the icons show until an answer says otherwise.
    /// </summary>
    private bool isSwitch = true;
    public bool IsSwitch => isSwitch;

    protected override void OnCreate()
    {
        Entity.PersistAcrossLoads = true;
        World.Own.Add(this);
    }

    protected override void OnDestroyed() => World.Own.Remove(this);

    protected override void OnStart() => Run(ReadSwitch());

    private IEnumerator<Wait?> ReadSwitch()
    {
        GameLog.Log(World, "拉取视频图标数据");
        while (true)
        {
            var value = CoreManager.GetCustomSwitch("vlogo");
            GameLog.Log(World, "是否展示视频图标result：" + value);
            if (!string.IsNullOrWhiteSpace(value))
            {
                // Only "1", with any spaces around it trimmed, turns the icons on; "0" or "true"
                // turns them off.
                isSwitch = value.Trim() == "1";
                GameLog.Log(World, "是否展示视频图标：" + (isSwitch ? "True" : "False"));
                yield break;
            }
            yield return Wait.Seconds(RetrySeconds);
        }
    }
}
