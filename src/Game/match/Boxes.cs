using Kivo.Engine.Core;

/// <summary>A hit box of a bot; head and body boxes pass damage on alike.</summary>
public sealed class Boxes : Component
{
    public BotSystem? myBot;
    public bool isHead;

    public void GetDamage(int _damage)
    {
        if (myBot.IsAlive())
            myBot.healthPoints -= _damage;
    }
}
