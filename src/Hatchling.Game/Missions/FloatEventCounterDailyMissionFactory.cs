namespace Hatchling.Game.Missions;

public sealed class FloatEventCounterDailyMissionFactory : TypedEventCounterDailyMissionFactory<float>
{
    // Close enough to be the same number after a round trip through text or arithmetic.
    public override bool IsSameValue(float received, float possible) =>
        MathF.Abs(received - possible) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(received), MathF.Abs(possible)), float.Epsilon * 8);
}
