namespace Kivo.Engine.Animation;

/// <summary>A layer of states; the first state is where it starts. Transitions from any state are tried first.</summary>
public sealed record MotionLayer(string Name, float DefaultWeight, IReadOnlyList<MotionState> States, IReadOnlyList<MotionTransition> Transitions)
{
    public int IndexOf(string state)
    {
        for (int i = 0; i < States.Count; i++)
            if (States[i].Name == state)
                return i;
        return -1;
    }
}
