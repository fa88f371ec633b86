using System.Globalization;
using System.Text.Json;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Gallery;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Sound;
using Hatchling.Game.Util;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Missions;

public sealed class FloatEventCounterDailyMissionFactory : TypedEventCounterDailyMissionFactory<float>
{
    // Close enough to be the same number after a round trip through text or arithmetic.
    public override bool IsSameValue(float received, float possible) =>
        MathF.Abs(received - possible) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(received), MathF.Abs(possible)), float.Epsilon * 8);
}
