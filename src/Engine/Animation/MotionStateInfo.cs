namespace Kivo.Engine.Animation;

/// <summary>
/// Where a layer stands: its current state and the time in it as a share of the state's length (past 1 for a
/// looping state that has gone round more than once).
/// </summary>
public readonly record struct MotionStateInfo(string Name, string Tag, float NormalisedTime, float Length, bool Loop)
{
    public bool HasTag(string tag) => Tag == tag;
}
