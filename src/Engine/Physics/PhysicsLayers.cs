namespace Kivo.Engine.Physics;

/// <summary>
/// The 32 physics layers: the built-in ones and the mask arithmetic. Masks are bit sets of layer indices. Layer
/// names belong to each stage's physics world (<see cref="PhysicsLayerNames"/>).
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

    /// <summary>The mask bit of one layer index, taken modulo 32.</summary>
    public static int MaskOf(int layer) => 1 << (layer & 31);

    public static bool Contains(int mask, int layer) => (mask & MaskOf(layer)) != 0;
}
