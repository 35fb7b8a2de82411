namespace Kivo.Game.Platform.Ads;

/// <summary>What the network tells about the ad an event is about.</summary>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string NetworkName);
