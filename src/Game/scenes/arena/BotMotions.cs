/*
 * Defines one motion graph, held in a static field, whose base layer follows the Run flag while
 * two identically built weapon layers answer the Fire and Reload triggers.
 */
using Kivo.Engine.Animation;

namespace Kivo.Game.Scenes.Arena;

/// <summary>The bots' motion graph: walking or standing on the base layer, aiming, firing and reloading per weapon pose.</summary>
public static class BotMotions
{
    public static readonly MotionGraph Graph = MotionGraph.Build(g => g
        .Bool("Run")
        .Trigger("Fire")
        .Trigger("Reload")
        .Layer("Base", l => l
            .State("Idle", 2f)
            .State("Run", 0.7f, tag: "Moving")
            .Transition("Idle", "Run", t => t.WhenTrue("Run"))
            .Transition("Run", "Idle", t => t.WhenFalse("Run")))
        .Layer("Pistol", WeaponPose, 0f)
        .Layer("Rifle", WeaponPose, 0f));

    /// <summary>
    /// Fire and Reload can be entered from any state, so either can cut the other short; each plays
    /// once to its end, exit time 1, before Aim resumes.
    /// </summary>
    static void WeaponPose(MotionLayerBuilder l) => l
        .State("Aim", 1f)
        .State("Fire", 0.25f, loop: false, tag: "Firing")
        .State("Reload", 1f, loop: false, tag: "Reloading")
        .FromAny("Fire", t => t.OnTrigger("Fire"))
        .FromAny("Reload", t => t.OnTrigger("Reload"))
        .Transition("Fire", "Aim", t => t.AtExitTime(1f))
        .Transition("Reload", "Aim", t => t.AtExitTime(1f));
}
