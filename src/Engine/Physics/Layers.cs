namespace Tiptoe.Engine.Physics;

/// <summary>
/// The 32 physics layers and their names, shared by every world. The built-in names occupy slots
/// 0..10; the game may name the free slots with <see cref="Define"/>.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 3;
    public const int UI = 4;
    public const int Interactable = 5;
    public const int PuzleItem = 6;
    public const int CarryingItem = 7;
    public const int Motorbike = 8;
    public const int RodBone = 9;
    public const int Player = 10;

    private static readonly string?[] Names = new string?[Count];
    private static readonly object Gate = new();

    static Layers()
    {
        string[] builtIn = { "Default", "TransparentFX", "IgnoreRaycast", "Water", "UI", "Interactable", "PuzleItem", "CarryingItem", "Motorbike", "RodBone", "Player" };
        for (int i = 0; i < builtIn.Length; i++) Names[i] = builtIn[i];
    }

    /// <summary>The layer's index, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
            for (int i = 0; i < Count; i++)
                if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or an empty string for an unnamed or out-of-range slot.</summary>
    public static string LayerToName(int layer)
    {
        if (layer < 0 || layer >= Count) return "";
        lock (Gate) return Names[layer] ?? "";
    }

    /// <summary>
    /// Names a free slot (or returns the slot that already has the name). Returns -1 when the
    /// slot is taken by another name or out of range; the built-in names cannot be changed.
    /// </summary>
    public static int Define(int layer, string name)
    {
        if (layer < 0 || layer >= Count || string.IsNullOrEmpty(name)) return -1;
        lock (Gate)
        {
            for (int i = 0; i < Count; i++)
                if (Names[i] == name) return i;
            if (Names[layer] != null) return -1;
            Names[layer] = name;
            return layer;
        }
    }

    /// <summary>Names the first free slot; -1 when all 32 are taken.</summary>
    public static int Define(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (Gate)
        {
            for (int i = 0; i < Count; i++)
                if (Names[i] == name) return i;
            for (int i = 0; i < Count; i++)
                if (Names[i] == null) { Names[i] = name; return i; }
        }
        return -1;
    }
}
