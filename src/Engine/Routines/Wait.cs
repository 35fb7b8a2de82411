namespace Kivo.Engine.Routines;

/// <summary>
/// What a routine yields to pause. Yielding null waits one frame; yielding another routine's steps runs them
/// first; yielding a <see cref="Routine"/> waits until it ends.
/// </summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, real: false);
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, real: true);
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();
    public static Wait For(IPendingWork work) => new WaitCondition(() => work.IsDone);
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition);
}

/// <summary>Work that completes over several frames, such as a scene load.</summary>
public interface IPendingWork
{
    bool IsDone { get; }
}

internal sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds, bool real)
    {
        Length = seconds;
        Real = real;
    }

    public float Length { get; }
    public bool Real { get; }
}

internal sealed class WaitEndOfFrame : Wait { }

internal sealed class WaitCondition : Wait
{
    public WaitCondition(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
