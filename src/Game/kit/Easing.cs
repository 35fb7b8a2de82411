namespace Kivo.Game.Kit;

/// <summary>Soft ramps the scenery builders shape their ground and colours with.</summary>
public static class Easing
{
    /// <summary>0 at or before <paramref name="from"/>, 1 at or past <paramref name="to"/>, an S-curve between (either way round).</summary>
    public static float SmoothStep(float from, float to, float value)
    {
        float t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
