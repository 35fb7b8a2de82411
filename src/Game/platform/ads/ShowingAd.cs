namespace Kivo.Game.Platform.Ads;

/// <summary>The full-screen ad on the screen now. A rewarded video counts down in real seconds.</summary>
public sealed class ShowingAd
{
    internal ShowingAd(AdInfo info, float lengthSeconds)
    {
        Info = info;
        LengthSeconds = lengthSeconds;
        RemainingSeconds = lengthSeconds;
    }

    public AdInfo Info { get; }
    public AdFormat Format => Info.Format;

    /// <summary>The video's full length; 0 for an interstitial.</summary>
    public float LengthSeconds { get; }

    /// <summary>Seconds until a rewarded video pays; 0 for an interstitial.</summary>
    public float RemainingSeconds { get; internal set; }
}
