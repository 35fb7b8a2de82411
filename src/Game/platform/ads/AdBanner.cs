using Kivo.Engine.Rendering;

namespace Kivo.Game.Platform.Ads;

/// <summary>A banner the network was asked to create. It is drawn only while it is both shown and loaded.</summary>
public sealed class AdBanner
{
    internal AdBanner(AdInfo info) => Info = info;

    public AdInfo Info { get; }
    public Colour Background { get; internal set; } = Colour.Clear;
    public bool IsShown { get; internal set; }
    public bool IsLoaded { get; internal set; }
    internal bool IsLoading { get; set; }

    public bool IsVisible => IsShown && IsLoaded;
}
