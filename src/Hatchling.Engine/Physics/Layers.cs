namespace Hatchling.Engine;

/// <summary>The 32 collision layers by name. Entity.Layer holds the index; masks have bit (1 &lt;&lt; index) set.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0, TransparentFX = 1, IgnoreRaycast = 2, Water = 4, UI = 5, Ground = 8;
    public const int All = ~0;
    /// <summary>What ray casts hit when no mask is given: everything but "IgnoreRaycast".</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    private static readonly string?[] Names = new string?[Count];
    private static readonly object Gate = new();

    static Layers()
    {
        Names[Default] = "Default"; Names[TransparentFX] = "TransparentFX"; Names[IgnoreRaycast] = "IgnoreRaycast";
        Names[Water] = "Water"; Names[UI] = "UI"; Names[Ground] = "Ground";
    }

    /// <summary>Index of a named layer, or −1 when no layer has that name.</summary>
    public static int Index(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (Gate)
            for (int i = 0; i < Count; i++)
                if (Names[i] == name) return i;
        return -1;
    }

    public static string NameOf(int index) => index is >= 0 and < Count ? Names[index] ?? "" : "";

    /// <summary>Mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        int m = 0;
        foreach (var n in names)
        {
            int i = Index(n);
            if (i >= 0) m |= 1 << i;
        }
        return m;
    }

    public static bool InMask(int layer, int mask) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;

    /// <summary>
    /// Names a layer: at <paramref name="index"/> when given (and free or already this name), else in the
    /// first free slot from 9. Answers the index, or −1 when no slot is free. Registering twice is harmless.
    /// </summary>
    public static int Register(string name, int index = -1)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (Gate)
        {
            int have = Index(name);
            if (have >= 0) return have;
            if (index is >= 0 and < Count)
            {
                if (Names[index] != null) return -1;
                Names[index] = name;
                return index;
            }
            for (int i = 9; i < Count; i++)
                if (Names[i] == null) { Names[i] = name; return i; }
            return -1;
        }
    }
}
