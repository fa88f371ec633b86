using System.Globalization;
using System.Numerics;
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
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Gallery;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.IdleRooms;

/// <summary>A currency gain per claim, raised by the room's bonuses (additive) or a multiplier.</summary>
public sealed class IdleRoomCurrencyReward : IdleRoomReward
{
    public CurrencyData? currency;
    public int gain;
    public bool isAdditive = true, isMultiplicative, isCustom;
    public IntScriptableData? additiveBonus;
    public FloatScriptableData? multiplier;
    public Func<int, int>? customGain;
    public event Action? GainChanged;
    private Action<int>? _onAdd;
    private Action<float>? _onMul;

    public override void Initialize(DataBank bank)
    {
        if (additiveBonus == null)
        {
            additiveBonus = new IntScriptableData("IdleRoom_AdditiveBonus", bank);
            additiveBonus.RegisterForPersistence();
        }
        additiveBonus.OnValueChange += _onAdd ??= _ => GainChanged?.Invoke();
        if (multiplier != null) multiplier.OnValueChange += _onMul ??= _ => GainChanged?.Invoke();
    }

    public int Gain
    {
        get
        {
            if (isAdditive) return gain + (additiveBonus?.Value ?? 0);
            if (isMultiplicative) return (int)MathF.Floor(gain * (multiplier?.Value ?? 1f));
            if (isCustom && customGain != null) return customGain(gain);
            return gain;
        }
    }
}
