namespace Kivo.Engine.Physics;

/// <summary>
/// The project's 32 physics layers and their names. Masks are bit sets of layer indices. The table is
/// project-wide, like the project's tag list; game code names the layers it uses at start-up.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>The layer an undefined name maps to.</summary>
    public const int Fallback = 31;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultMask = ~(1 << IgnoreRaycast);

    public const int AllLayers = ~0;

    static readonly string?[] names = new string?[Count];
    static readonly Lock gate = new();

    static PhysicsLayers()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    /// <summary>Gives a layer a name; a name already used elsewhere moves to this layer.</summary>
    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (gate)
        {
            for (int i = 0; i < Count; i++)
                if (names[i] == name)
                    names[i] = null;
            names[layer] = name;
        }
    }

    /// <summary>The name of a layer, or an empty text for an unnamed one.</summary>
    public static string NameOf(int layer)
    {
        if (layer is < 0 or >= Count)
            return "";
        lock (gate)
            return names[layer] ?? "";
    }

    /// <summary>The index of a named layer; a name the project does not define maps to layer 31.</summary>
    public static int IndexOf(string name)
    {
        lock (gate)
        {
            for (int i = 0; i < Count; i++)
                if (names[i] == name)
                    return i;
        }
        return Fallback;
    }

    /// <summary>A mask of the named layers (undefined names count as layer 31).</summary>
    public static int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
            mask |= MaskOf(IndexOf(name));
        return mask;
    }

    /// <summary>The mask bit of one layer index, taken modulo 32.</summary>
    public static int MaskOf(int layer) => 1 << (layer & 31);

    public static bool Contains(int mask, int layer) => (mask & MaskOf(layer)) != 0;
}
