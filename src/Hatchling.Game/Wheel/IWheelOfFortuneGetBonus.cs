using Hatchling.Engine.Time;

namespace Hatchling.Game.Wheel;

/// <summary>Pays a wheel bonus; the routine ends when the payment is over.</summary>
public interface IWheelOfFortuneGetBonus
{
    IEnumerator<Wait?> Get(UIWheelOfFortuneBonusBase slice);
}
