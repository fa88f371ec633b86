/*
 * Keeps one bit per key number, split over two 64-bit words, so adding a key twice changes nothing
 * and equality compares both words.
 */
namespace Hatchling.Engine.Input;

/// <summary>A set of <see cref="Key"/>s in two words: copied by value, compared in two instructions.</summary>
public struct KeySet : IEquatable<KeySet>
{
    private ulong _lo, _hi;

    public readonly bool Contains(Key k)
    {
        int i = (int)k;
        // Delete (63) is the top bit of _lo and Home (64) the lowest of _hi.
        return i < 64 ? (_lo & (1UL << i)) != 0 : i < 128 && (_hi & (1UL << (i - 64))) != 0;
    }

    public void Add(Key k)
    {
        int i = (int)k;
        if (i < 64) _lo |= 1UL << i;
        else if (i < 128) _hi |= 1UL << (i - 64);
    }

    public readonly bool IsEmpty => _lo == 0 && _hi == 0;
    public readonly bool Equals(KeySet o) => _lo == o._lo && _hi == o._hi;
    public override readonly bool Equals(object? obj) => obj is KeySet o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(_lo, _hi);
}
