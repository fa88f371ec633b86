namespace Hatchling.Engine.Physics;

/// <summary>The 32 collision layers by name. Entity.Layer holds the index; masks have bit (1 &lt;&lt; index) set.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0, TransparentFX = 1, IgnoreRaycast = 2, Water = 4, UI = 5, Ground = 8, Ragdoll = 9;
    /// <summary>Loose pieces (burst bricks and the like): they meet the world but, where a level says so, not each other.</summary>
    public const int Debris = 10;
    public const int All = ~0;
    /// <summary>What ray casts hit when no mask is given: everything but "IgnoreRaycast".</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    // A fixed table, like a project's layer settings: names never change while worlds run.
    private static readonly string?[] Names = MakeNames();

    private static string?[] MakeNames()
    {
        var n = new string?[Count];
        n[Default] = "Default"; n[TransparentFX] = "TransparentFX"; n[IgnoreRaycast] = "IgnoreRaycast";
        n[Water] = "Water"; n[UI] = "UI"; n[Ground] = "Ground"; n[Ragdoll] = "Ragdoll"; n[Debris] = "Debris";
        return n;
    }

    /// <summary>Index of a named layer, or −1 when no layer has that name.</summary>
    public static int Index(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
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
}
