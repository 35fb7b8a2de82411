namespace Kivo.Engine.Physics;

/// <summary>
/// The names of a stage's physics layers, like the project's tag list: the built-in ones from the start, and
/// those the game names as its scenes are built. Each stage has its own, so stages side by side never share them.
/// </summary>
public sealed class PhysicsLayerNames
{
    readonly string?[] names = new string?[PhysicsLayers.Count];

    internal PhysicsLayerNames()
    {
        names[PhysicsLayers.Default] = "Default";
        names[1] = "TransparentFX";
        names[PhysicsLayers.IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    /// <summary>Gives a layer a name; a name already used elsewhere moves to this layer.</summary>
    public void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, PhysicsLayers.Count);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int old = Array.IndexOf(names, name);
        if (old >= 0)
            names[old] = null;
        names[layer] = name;
    }

    /// <summary>The name of a layer, or an empty text for an unnamed one.</summary>
    public string NameOf(int layer) => layer is < 0 or >= PhysicsLayers.Count ? "" : names[layer] ?? "";

    /// <summary>The index of a named layer; a name the stage does not define maps to layer 31.</summary>
    public int IndexOf(string name)
    {
        int found = Array.IndexOf(names, name);
        return found >= 0 ? found : PhysicsLayers.Fallback;
    }

    /// <summary>A mask of the named layers (undefined names count as layer 31).</summary>
    public int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
            mask |= PhysicsLayers.MaskOf(IndexOf(name));
        return mask;
    }
}
