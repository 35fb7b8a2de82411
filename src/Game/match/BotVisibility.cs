using Kivo.Engine.Core;

/// <summary>Marks the visible part of a bot.</summary>
public sealed class BotVisibility : Component
{
}
