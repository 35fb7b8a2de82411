using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;

namespace Kivo.Game.Ui;

/// <summary>
/// Shows at the screen's edge where the damage the player just took came from: an arrow on the side of the
/// last shooter, seen from the camera (top: ahead, bottom: behind), fading out. Damage without a known
/// shooter lights nothing.
/// </summary>
public sealed class DamageIndicator : Component
{
    /// <summary>Arrows at the top, right, bottom and left edge, in that order.</summary>
    public SpriteWidget[] arrows = [];
    public float showSeconds = 0.9f;

    /// <summary>How long after a shot landed the player's loss of health is put down to it.</summary>
    public float shotMemorySeconds = 1f;

    Vector3 shooter;
    double shotAt = double.NegativeInfinity;
    float lastHealth = float.NaN;
    float left;
    int lit = -1;

    /// <summary>A shot from <paramref name="position"/> hit the player; its damage lands a moment later.</summary>
    public void ShotFrom(Vector3 position)
    {
        shooter = position;
        shotAt = Clock.Time;
    }

    protected override void BeforeFirstFrame() => Fade();

    protected override void EveryFrame()
    {
        if (Player.Instance is { } player && player.IsAlive())
        {
            if (player.curHP < lastHealth && Clock.Time - shotAt <= shotMemorySeconds && Stage.Rendering.MainCamera is { } camera)
                Light(EdgeOf(camera.Placement.Position, camera.Placement.Forward, shooter));
            lastHealth = player.curHP;
        }
        if (left > 0f)
            left -= Clock.FrameTime;
        Fade();
    }

    /// <summary>The screen edge facing a point seen from a camera at <paramref name="eye"/> looking along <paramref name="forward"/>, on the ground plane.</summary>
    public static int EdgeOf(Vector3 eye, Vector3 forward, Vector3 point)
    {
        var ahead = Vector2.Normalize(new Vector2(forward.X, forward.Z) + new Vector2(1e-6f, 0f));
        var toward = new Vector2(point.X - eye.X, point.Z - eye.Z);
        float along = Vector2.Dot(toward, ahead);
        float side = ahead.X * toward.Y - ahead.Y * toward.X; // > 0: to the right
        if (MathF.Abs(along) >= MathF.Abs(side))
            return along >= 0f ? 0 : 2;
        return side > 0f ? 1 : 3;
    }

    void Light(int edge)
    {
        lit = edge;
        left = showSeconds;
    }

    void Fade()
    {
        float alpha = Math.Clamp(left / showSeconds, 0f, 1f);
        for (int i = 0; i < arrows.Length; i++)
            arrows[i].Alpha = i == lit ? alpha : 0f;
    }
}
