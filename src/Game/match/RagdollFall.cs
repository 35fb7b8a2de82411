using System.Numerics;
using Kivo.Engine.Core;

namespace Kivo.Game.Match;

/// <summary>Topples a dead body over onto its back, easing into the ground, and lets it lie there.</summary>
public sealed class RagdollFall : Component
{
    public float seconds = 0.7f;
    public float sink = 0.9f;

    float elapsed;
    Quaternion start;
    Vector3 startPosition;
    float side;
    // A new copy first moves on the frame after it is made; one laid again from a pool waits the same.
    [NotCopied] long laidInFrame = -1;

    protected override void OnCreated() => Begin();

    /// <summary>Laid again from a pool: it falls anew from where it now stands.</summary>
    internal void Restart()
    {
        elapsed = 0f;
        laidInFrame = Clock.FrameCount;
        Begin();
    }

    void Begin()
    {
        start = Placement.Rotation;
        startPosition = Placement.Position;
        side = Stage.Random.Range(0, 2) == 0 ? -1f : 1f;
    }

    protected override void EveryFrame()
    {
        if (elapsed >= seconds || laidInFrame == Clock.FrameCount)
            return;
        laidInFrame = -1;
        elapsed = MathF.Min(seconds, elapsed + Clock.FrameTime);
        float t = elapsed / seconds;
        float eased = t * t;
        var tip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * eased * MathF.PI / 2f);
        Placement.Rotation = start * tip;
        Placement.Position = startPosition - new Vector3(0f, sink * eased, 0f);
    }
}
