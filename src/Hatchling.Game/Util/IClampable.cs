/*
 * Contract for limiting a value, either returned or changed in place.
 */
namespace Hatchling.Game.Util;

public interface IClampable<T>
{
    T ClampValue(T value);
    void ClampValue(ref T value);
}
