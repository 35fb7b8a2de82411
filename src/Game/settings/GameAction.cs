namespace Kivo.Game.Settings;

/// <summary>What the player does in a match, whatever the device: each has a key (or mouse button) the player can change.</summary>
public enum GameAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Fire,
    Take,
    Pause,
}
