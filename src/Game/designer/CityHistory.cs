namespace Kivo.Game.Designer;

/// <summary>
/// The designer's undo and redo: the city as it stood after each edit, oldest first, with the present one marked.
/// An edit after some undos drops the undone states; the oldest states go once <see cref="Capacity"/> is reached.
/// </summary>
public sealed class CityHistory<TSnapshot> where TSnapshot : class
{
    readonly List<TSnapshot> states = new();
    int present = -1;

    public CityHistory(int capacity = 32) => Capacity = Math.Max(2, capacity);

    public int Capacity { get; }
    public bool CanUndo => present > 0;
    public bool CanRedo => present >= 0 && present < states.Count - 1;

    /// <summary>The state after an edit (or the starting state, when the history is empty).</summary>
    public void Record(TSnapshot state)
    {
        states.RemoveRange(present + 1, states.Count - present - 1);
        states.Add(state);
        if (states.Count > Capacity)
            states.RemoveAt(0);
        present = states.Count - 1;
    }

    /// <summary>The state to go back to, or null when there is nothing to undo.</summary>
    public TSnapshot? Undo() => CanUndo ? states[--present] : null;

    /// <summary>The state to go forward to again, or null when nothing was undone.</summary>
    public TSnapshot? Redo() => CanRedo ? states[++present] : null;
}
