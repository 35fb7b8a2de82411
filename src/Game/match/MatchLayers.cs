namespace Kivo.Game.Match;

/// <summary>The physics layers of the fight, the same wherever the player walks: the player's body and the bots'.</summary>
public static class MatchLayers
{
    public const int Player = 8;
    public const int Bots = 9;
}
