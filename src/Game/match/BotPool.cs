using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Routines;

namespace Kivo.Game.Match;

/// <summary>
/// The spawner's dead bots of one template, put away out of every system and taken again, renewed as a fresh
/// copy would start, when the spawner would copy the template.
/// </summary>
public sealed class BotPool : TemplatePool
{
    readonly Stack<SceneObject> spent = new();
    readonly List<SceneObject> dying = new();

    /// <summary>The pool of a bot template in the current scene, started on first use.</summary>
    public static BotPool For(Stage stage, SceneObject template)
    {
        var pool = For<BotPool>(stage, template);
        stage.PrepareRenewal(template);
        return pool;
    }

    /// <summary>
    /// Puts a dead bot away once the frame is over: until then it stays where it died, in every system, as a
    /// destroyed one would until the end of the frame.
    /// </summary>
    public void PutAwayAtEndOfFrame(SceneObject bot)
    {
        dying.Add(bot);
        if (dying.Count == 1)
            StartRoutine(Wait.EndOfFrame, PutAwayDying, 0f);
    }

    static void PutAwayDying(Component pool, float _)
    {
        var self = (BotPool)pool;
        foreach (var bot in self.dying)
            if (bot.IsAlive())
            {
                bot.SetActive(false);
                self.spent.Push(bot);
            }
        self.dying.Clear();
    }

    /// <summary>A bot standing at a place as a fresh copy of the template would: a put-away one if there is one.</summary>
    public SceneObject Take(Vector3 position, Quaternion rotation)
    {
        while (spent.TryPop(out var bot))
        {
            if (!bot.IsAlive())
                continue;
            Stage.Renew(bot, template!);
            bot.Placement.SetPositionAndRotation(position, rotation);
            bot.SetActive(true);
            return bot;
        }
        return Stage.Copy(template!, null, position, rotation);
    }
}
