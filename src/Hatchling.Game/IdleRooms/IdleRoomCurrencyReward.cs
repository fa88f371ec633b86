using Hatchling.Game.Meta;
using Hatchling.Game.Wallets;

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

    public const int MaxAdditiveBonus = 100_000_000;

    public override void Initialize(DataBank bank)
    {
        if (additiveBonus == null)
        {
            additiveBonus = new IntScriptableData("IdleRoom_AdditiveBonus", bank);
            // The items' bonuses summed: each is at most a million, and no room holds a hundred of them.
            additiveBonus.Preprocessors.Add(new RangePreprocessor(0, MaxAdditiveBonus, 0));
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
