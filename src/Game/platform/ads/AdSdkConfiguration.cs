namespace Kivo.Game.Platform.Ads;

/// <summary>Handed to the initialised event. <see cref="KeyProblem"/> is null when the SDK key is well formed.</summary>
public sealed record AdSdkConfiguration(string SdkKey, string? KeyProblem)
{
    public bool IsKeyValid => KeyProblem is null;
}
