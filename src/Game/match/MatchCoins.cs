using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;
using Kivo.Engine.Screen;

namespace Kivo.Game.Match;

/// <summary>
/// Counts the coins one match pays into the wallet, as the wallet reports adding them: every shot (with the weapon's
/// multiplier) and the score at the end; the end screen's line names both.
/// </summary>
public sealed class MatchCoins : Component
{
    public static MatchCoins? Instance;

    public TextLabel? label;
    public int fromShots;
    public int fromScore;

    protected override void OnCreated() => Instance = this;

    public int Total => Saturating.Add(fromShots, fromScore);

    public void AddFromShot(int paid) => fromShots = Saturating.Add(fromShots, paid);

    /// <summary>The score's coins, paid at the end: the line is shown with them.</summary>
    public void AddFromScore(int paid)
    {
        fromScore = Saturating.Add(fromScore, paid);
        if (label.IsAlive())
            label.Text = Line();
    }

    /// <summary>"Coins +36 (shots 6, score 30)", with " at x2" after the shots when the weapon multiplies them.</summary>
    public string Line()
    {
        string multiplier = Multiplier() is { } m && m != 1f ? $" at x{m:0.##}" : "";
        return $"Coins +{Total} (shots {fromShots}{multiplier}, score {fromScore})";
    }

    /// <summary>The multiplier the wallet applies to the selected weapon's shots, as in its own payout.</summary>
    static float? Multiplier()
    {
        var wallet = RewardedVideoController.Instance;
        var select = LabSelect.Instance;
        if (!wallet.IsAlive() || !select.IsAlive() || wallet.dontUseMultipliers)
            return null;
        int index = select.itemIndex;
        return index >= 0 && index < wallet.itemsRewardMultiplier.Length ? wallet.itemsRewardMultiplier[index] : null;
    }
}
