namespace Kivo.Game.Match;

/// <summary>One row of the 3-2-1 countdown: the image and clip shown while the value lies in its band.</summary>
public readonly record struct CountdownBand(int Image, int Sound, bool ResetTweener)
{
    /// <summary>The band of a countdown value; null at 3 or more, where nothing shows yet.</summary>
    public static CountdownBand? Of(float t) => t switch
    {
        >= 3f => null,
        >= 2f => new CountdownBand(0, 1, false),
        >= 1f => new CountdownBand(1, 1, true),
        >= 0f => new CountdownBand(2, 1, true),
        >= -0.9f => new CountdownBand(3, 0, true),
        _ => null,
    };
}
