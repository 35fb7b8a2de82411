using System.Numerics;
using Kivo.Engine.Core;

namespace Kivo.Game.Match;

/// <summary>
/// Keeps the spent copies of one shot effect template and hands them out again, so a busy fight does not copy
/// and destroy a tracer for every shot. A pool lives in the scene and goes with it.
/// </summary>
public sealed class ShotEffectPool : TemplatePool
{
    readonly Stack<ShotEffect> idle = new();

    /// <summary>The pool of a template in the current scene, started on first use.</summary>
    public static ShotEffectPool For(Stage stage, SceneObject template) => For<ShotEffectPool>(stage, template);

    /// <summary>An effect standing at a fire point, in the world (not attached to it), freshly started.</summary>
    public SceneObject Take(Placement firePoint)
    {
        while (idle.TryPop(out var spent))
        {
            if (!spent.IsAlive())
                continue;
            var effect = spent.Owner;
            effect.Placement.Position = firePoint.Position;
            effect.Placement.Rotation = firePoint.Rotation;
            effect.Placement.LocalScale = firePoint.Scale * template!.Placement.LocalScale;
            spent.Restart();
            effect.SetActive(true);
            return effect;
        }
        var copy = Stage.Copy(template!, firePoint.Owner);
        // Stand and face as the fire point does, as a reused effect does.
        copy.Placement.LocalPosition = Vector3.Zero;
        copy.Placement.LocalRotation = Quaternion.Identity;
        copy.AttachTo(null);
        if (copy.Get<ShotEffect>() is { } shot)
            shot.pool = this;
        return copy;
    }

    internal void Release(ShotEffect spent)
    {
        spent.Owner.SetActive(false);
        idle.Push(spent);
    }
}
