namespace Kivo.Engine.Animation;

/// <summary>
/// What the host shows for one layer: the clip named after the current state, how far into it (0 to 1, wrapped
/// for a looping state) and how strongly the layer counts.
/// </summary>
public readonly record struct PoseClip(string Name, float Phase, float Weight);
