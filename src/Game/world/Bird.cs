using System.Numerics;
using Kivo.Engine.Animation;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;

/// <summary>
/// A bird that swings about where it started on three sine waves, on top of whatever else moves it, and draws a
/// new animation variant ("AnimNum", 0 to <see cref="animCount"/>) once each time its animator enters a state
/// tagged "NewAnim".
/// </summary>
public sealed class Bird : Component
{
    const string VariantTag = "NewAnim";
    const string VariantParameter = "AnimNum";

    public int animCount = 2;
    public float speedX;
    public float speedY;
    public float speedZ;
    public float amplitudeX;
    public float amplitudeY;
    public float amplitudeZ;
    public StateAnimator? anim;
    public bool canChangeAnim;
    public float angleX;
    public float angleY;
    public float angleZ;
    public Vector3 lastPosition;

    protected override void BeforeFirstFrame()
    {
        anim = Get<StateAnimator>();
        angleX = Stage.Random.Range(0, 360);
        angleY = Stage.Random.Range(0, 360);
        angleZ = Stage.Random.Range(0, 360);
        lastPosition = Wave();
    }

    protected override void OnAnimatorMoved()
    {
        if (anim is not null)
            PickVariant(anim);
        var offset = Wave();
        Placement.Position += offset - lastPosition;
        lastPosition = offset;
        float dt = Clock.FrameTime;
        angleX = Advance(angleX, speedX * dt);
        angleY = Advance(angleY, speedY * dt);
        angleZ = Advance(angleZ, speedZ * dt);
    }

    void PickVariant(StateAnimator animator)
    {
        if (!animator.GetCurrentState(0).HasTag(VariantTag))
        {
            canChangeAnim = true;
            return;
        }
        if (!canChangeAnim)
            return;
        animator.SetInteger(VariantParameter, Stage.Random.Range(0, animCount + 1));
        canChangeAnim = false;
    }

    Vector3 Wave() => new(amplitudeX * Sin(angleX), amplitudeY * Sin(angleY), amplitudeZ * Sin(angleZ));

    static float Sin(float degrees) => MathF.Sin(degrees * Angles.DegreesToRadians);

    /// <summary>A phase moved on by a step, the way a flock's and a bird's waves both advance.</summary>
    internal static float Advance(float phase, float step) => Angles.MoveTowardsAngle(phase, phase + step, step);
}
