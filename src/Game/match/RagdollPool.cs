using System.Numerics;
using Kivo.Engine.Core;

namespace Kivo.Game.Match;

/// <summary>
/// The ragdolls of one template: each lies where its bot fell for <see cref="lyingSeconds"/>, then is put away and
/// laid again, like a new copy, for a later death.
/// </summary>
public sealed class RagdollPool : TemplatePool
{
    public float lyingSeconds = 30f;

    readonly Queue<(double Until, SceneObject Ragdoll)> lying = new();
    readonly Stack<SceneObject> spent = new();

    /// <summary>The pool of a ragdoll template in the current scene, started on first use.</summary>
    public static RagdollPool For(Stage stage, SceneObject template, float lyingSeconds)
    {
        var pool = For<RagdollPool>(stage, template);
        pool.lyingSeconds = lyingSeconds;
        return pool;
    }

    /// <summary>A ragdoll standing where a bot stood, about to fall.</summary>
    public SceneObject Lay(Vector3 position, Quaternion rotation)
    {
        var ragdoll = Reused(position, rotation) ?? Stage.Copy(template!, null, position, rotation);
        lying.Enqueue((Clock.Time + lyingSeconds, ragdoll));
        return ragdoll;
    }

    SceneObject? Reused(Vector3 position, Quaternion rotation)
    {
        while (spent.TryPop(out var ragdoll))
        {
            if (!ragdoll.IsAlive())
                continue;
            ragdoll.Placement.Position = position;
            ragdoll.Placement.Rotation = rotation;
            ragdoll.SetActive(true);
            if (ragdoll.GetInTree<RagdollHelper>() is { } helper)
                helper.Laid++;
            ragdoll.GetInTree<RagdollFall>()?.Restart();
            return ragdoll;
        }
        return null;
    }

    protected override void EveryFrame()
    {
        while (lying.TryPeek(out var next) && Clock.Time >= next.Until - 1e-9)
        {
            lying.Dequeue();
            if (!next.Ragdoll.IsAlive())
                continue;
            next.Ragdoll.SetActive(false);
            spent.Push(next.Ragdoll);
        }
    }
}
