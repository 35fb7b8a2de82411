namespace Kivo.Game.Platform.Ads;

/// <summary>A failed load or show: the code and a message that names the problem.</summary>
public sealed record AdError(AdErrorCode Code, string Message);
