/*
 * Contract for testing membership and drawing a value with the caller's generator.
 */
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Util;

public interface IRange<T>
{
    bool IsInRange(T value);
    T Random(SeededRandom rng);
}
