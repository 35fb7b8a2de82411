/*
 * Checks that malformed ad identifiers are caught with an exact message, first by calling the
 * checks directly and then through a running game. There, the same message must arrive both as the
 * load error and as a logged warning. Stepping the rig's game drives the loads, while LoadFailed
 * handlers collect the errors.
 */
using Kivo.Engine.Logging;
using Kivo.Game.Platform.Ads;

namespace Kivo.Game.Tests.Ads;

public sealed class AdIdentifiersTests
{
    /// <summary>
    /// A null problem means the key is well formed. Positions in the messages count from one, so
    /// the '-' at index 4 is reported at position 5.
    /// </summary>
    [Theory]
    [InlineData("", "the SDK key is empty")]
    [InlineData("abc", "the SDK key has 3 characters instead of 86")]
    [InlineData("kivo-test_aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "the SDK key may hold only letters, digits and underscores, not '-' at position 5")]
    [InlineData("kivo_test_aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", null)]
    public void Sdk_keys_are_checked(string key, string? problem) => Assert.Equal(problem, AdIdentifiers.SdkKeyProblem(key));

    /// <summary>
    /// Only the first bad character is named: 'A' at index 10 gives position 11, and B to F go
    /// unmentioned.
    /// </summary>
    [Theory]
    [InlineData("", "the ad unit identifier is empty")]
    [InlineData("0123456789abcde", "ad unit identifier '0123456789abcde' has 15 characters instead of 16")]
    [InlineData("0123456789ABCDEF", "ad unit identifier '0123456789ABCDEF' may hold only lowercase hexadecimal digits, not 'A' at position 11")]
    [InlineData("0123456789abcdeg", "ad unit identifier '0123456789abcdeg' may hold only lowercase hexadecimal digits, not 'g' at position 16")]
    [InlineData("0123456789abcdef", null)]
    public void Ad_unit_identifiers_are_checked(string id, string? problem) => Assert.Equal(problem, AdIdentifiers.AdUnitIdProblem(id));

    [Fact]
    public void A_malformed_identifier_fails_every_load_with_a_message_naming_it_and_is_reported_once()
    {
        using var rig = new AdsRig(interstitialId: "not-an-ad-unit");
        var errors = new List<AdError>();
        rig.Sdk.InterstitialEvents.LoadFailed += (_, error) => errors.Add(error);
        // Waiting for a second failure shows that a repeated load fails too, while the warning
        // below still appears once.
        rig.Game.StepUntil(() => errors.Count == 2);

        Assert.All(errors, e => Assert.Equal(AdErrorCode.InvalidAdUnitId, e.Code));
        // This identifier has both a wrong length and characters that are not hexadecimal; the
        // length is what gets reported, so it is checked first.
        Assert.Equal("ad unit identifier 'not-an-ad-unit' has 14 characters instead of 16", errors[0].Message);
        Assert.Contains("Interstitial failed to load with error code: InvalidAdUnitId", rig.Info);
        Assert.Single(rig.Game.Captured.Texts(LogLevel.Warning), w => w.Contains("'not-an-ad-unit'"));
    }

    [Fact]
    public void A_malformed_sdk_key_fails_loads_with_the_key_problem()
    {
        using var rig = new AdsRig();
        // Replaced before any frame is stepped, so the first load already meets the five character
        // key.
        rig.Provider.MaxSdkKey = "short";
        var errors = new List<AdError>();
        rig.Sdk.RewardedEvents.LoadFailed += (_, error) => errors.Add(error);
        rig.Game.StepUntil(() => errors.Count == 1);

        Assert.Equal(new AdError(AdErrorCode.InvalidSdkKey, "the SDK key has 5 characters instead of 86"), errors[0]);
        Assert.Contains("ad SDK: the SDK key has 5 characters instead of 86", rig.Game.Captured.Texts(LogLevel.Warning));
    }
}
