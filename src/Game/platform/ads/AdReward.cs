namespace Kivo.Game.Platform.Ads;

/// <summary>The reward a rewarded video grants when it has run to its end.</summary>
public sealed record AdReward(string Label, int Amount);
