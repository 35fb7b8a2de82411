namespace Kivo.Game.Platform;

/// <summary>What the network tells about the ad an event is about.</summary>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string NetworkName);
