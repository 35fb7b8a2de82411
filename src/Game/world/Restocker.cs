using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;

namespace Kivo.Game.World;

/// <summary>
/// Keeps a set of spots stocked: each spot gets a copy of its template at the start, and a fresh one
/// <see cref="delay"/> seconds after its copy is gone, so a station that uses things up keeps going. A firecracker
/// copied to the top level is put away when spent and renewed for its spot's next turn, in place of a new copy.
/// </summary>
public sealed class Restocker : Component
{
    /// <summary>What each spot holds; a spot without a template stays empty.</summary>
    public SceneObject?[] templates = [];
    public Vector3[] spots = [];
    /// <summary>Turn of each spot's copy about the up axis, in degrees; missing entries are 0.</summary>
    public float[] yaws = [];
    public float delay = 3f;
    /// <summary>Copies go to the scene's top level, for things that remove their whole hierarchy when done.</summary>
    public bool asRoots;
    /// <summary>The first copies wait out the delay too; on scaled time, nothing comes while the game stands still.</summary>
    public bool startEmpty;

    [NotCopied] SceneObject?[] placed = [];
    [NotCopied] float[] waited = [];
    [NotCopied] SceneObject?[] copiedFrom = [];

    /// <summary>Copies made so far, the first stocking included.</summary>
    public int Placed { get; private set; }

    protected override void BeforeFirstFrame()
    {
        placed = new SceneObject?[spots.Length];
        waited = new float[spots.Length];
        copiedFrom = new SceneObject?[spots.Length];
        if (asRoots)
            foreach (var template in templates)
                if (template?.Get<Fuse3D>() is not null)
                    Stage.PrepareRenewal(template);
        if (startEmpty)
            return;
        for (int i = 0; i < spots.Length; i++)
            Stock(i);
    }

    protected override void EveryFrame()
    {
        for (int i = 0; i < placed.Length; i++)
        {
            if (placed[i] is { } copy && copy.IsAlive() && !IsSpent(copy))
                continue;
            waited[i] += Clock.FrameTime;
            if (waited[i] >= delay)
                Stock(i);
        }
    }

    void Stock(int spot)
    {
        waited[spot] = 0f;
        if (spot >= templates.Length || templates[spot] is not { } template)
            return;
        var at = Placement.PointToWorld(spots[spot]);
        float yaw = spot < yaws.Length ? yaws[spot] : 0f;
        var turn = Placement.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Angles.DegreesToRadians);
        if (placed[spot] is { } spent && spent.IsAlive() && IsSpent(spent))
        {
            if (copiedFrom[spot] == template)
            {
                Renew(spent, template, at, turn);
                Placed++;
                return;
            }
            // The spot holds something else now: the spent copy of the old template goes.
            Stage.DestroyNow(spent);
        }
        placed[spot] = Copy(template, at, turn);
        copiedFrom[spot] = template;
        Placed++;
    }

    SceneObject Copy(SceneObject template, Vector3 at, Quaternion turn)
    {
        var copy = Stage.Copy(template, asRoots ? null : Owner, at, turn);
        if (asRoots && copy.Get<Fuse3D>() is { } fuse)
            fuse.keeper = this;
        return copy;
    }

    /// <summary>A spent copy taken out again stands as a new copy of its template would.</summary>
    void Renew(SceneObject spent, SceneObject template, Vector3 at, Quaternion turn)
    {
        Stage.Renew(spent, template);
        spent.Placement.LocalScale = template.Placement.LocalScale;
        spent.Placement.Position = at;
        spent.Placement.Rotation = turn;
        spent.SetActive(true);
    }

    // Spent copies kept for a later turn go with the station.
    protected override void OnDestroyed()
    {
        foreach (var copy in placed)
            if (copy.IsAlive() && IsSpent(copy))
                Stage.DestroyNow(copy);
    }

    bool IsSpent(SceneObject copy) => !copy.ActiveSelf && copy.Get<Fuse3D>()?.keeper == this;
}
