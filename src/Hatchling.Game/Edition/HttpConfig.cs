/*
 * Asks CoreGameConfig for the remote configuration on start and keeps the whole number stored
 * under "hthd" for readers of Hthd. Until OnConfig receives a successful result with a parsable
 * value, Hthd stays at DefaultHthd. OnCreate registers the object on the world so that Of and
 * Instance find it, and OnDestroyed removes it.
 */
using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Ads;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Edition;

/// <summary>Fetches the edition's remote configuration value "hthd" once at start. One per world, kept across loads.</summary>
public sealed class HttpConfig : Behaviour
{
    public const int DefaultHthd = 5;
    public const int ConfigVersion = 1;

    private int _Hthd = DefaultHthd;

    public static HttpConfig? Of(World world) => world.Own.Get<HttpConfig>();

    public static HttpConfig? Instance => World.Current is { } w ? Of(w) : null;
    public int Hthd => _Hthd;

    protected override void OnCreate()
    {
        World.Own.Add(this);
        Entity.PersistAcrossLoads = true;
    }

    protected override void OnDestroyed() => World.Own.Remove(this);

    protected override void OnStart()
    {
        GameLog.Log(World, "CoreADManager获取广告配置数据");
        CoreGameConfig.InitGameConfig(ConfigVersion, OnConfig);
    }

    private void OnConfig(bool result)
    {
        // An exception while reading or applying the value ends in the log and does not reach the
        // callback's caller.
        try
        {
            var raw = CoreGameConfig.GetConfigValue("hthd");
            GameLog.Log(World, "CoreADManager,result: " + result + ",hthd:" + raw);
            if (!result) return;
            // In the editor a fetched value is ignored; elsewhere "7" gives 7, while "7.5" logs a
            // warning and changes nothing.
            if (ZuLibrary.Of(World).Bridge.IsEditor) _Hthd = DefaultHthd;
            // The desktop library's configuration holds no "hthd": an absent value keeps the default quietly.
            else if (string.IsNullOrEmpty(raw)) return;
            else if (int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) _Hthd = v;
            else World.Log.Warning($"Configuration value hthd '{raw}' is not a whole number; keeping {_Hthd}.");
        }
        catch (Exception ex) { World.Log.Error("CoreADManager: " + ex.Message); }
    }
}
