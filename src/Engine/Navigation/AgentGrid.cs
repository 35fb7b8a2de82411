using System.Numerics;

namespace Kivo.Engine.Navigation;

/// <summary>
/// The live agents hashed into square cells of the ground, so an agent looks for others to keep apart from in
/// the cells around it instead of among all of them. Built once a frame, on the first question; an agent that
/// moves itself says so and changes cell. Cells are at least as wide as the reach of the two largest agents.
/// Each agent's place and radius are kept beside its cell, as of the build or its last reported move, so the
/// crowd is read from a few arrays rather than from every neighbour's objects.
/// </summary>
internal sealed class AgentGrid
{
    const int BucketCount = 1024;

    readonly List<NavigationAgent> agents;
    readonly int[] heads = new int[BucketCount];
    int[] next = [];
    int[] previous = [];
    int[] buckets = [];
    int[] found = [];
    Vector3[] positions = [];
    float[] radii = [];
    float cellSize = 1f;
    long builtFor = -1;

    public AgentGrid(List<NavigationAgent> agents) => this.agents = agents;

    /// <summary>The agent list changed: the slots are numbered again at the next question.</summary>
    public void Invalidate() => builtFor = -1;

    /// <summary>
    /// The indices in the agent list of the agents that may be within reach of a point, ascending (the order
    /// the agents are listed in), into a buffer kept by the grid.
    /// </summary>
    public ReadOnlySpan<int> Near(Vector3 point, long frame)
    {
        if (builtFor != frame)
            Build(frame);
        var (cx, cz) = CellOf(point);
        int count = 0;
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                for (int i = heads[Bucket(cx + dx, cz + dz)]; i >= 0; i = next[i])
                    found[count++] = i;
        return SortedOnce(found.AsSpan(0, count));
    }

    /// <summary>
    /// Sorts the slots in place, dropping repeats (cells far apart can share a bucket). A crowd has a few agents
    /// round each one, too few for a general sort to pay: insertion does it.
    /// </summary>
    internal static ReadOnlySpan<int> SortedOnce(Span<int> slots)
    {
        // A crowd piled up on one spot (all spawned at once) keeps the general sort.
        if (slots.Length > 24)
            slots.Sort();
        int kept = 0;
        foreach (int slot in slots)
        {
            int at = kept;
            while (at > 0 && slots[at - 1] > slot)
                at--;
            if (at > 0 && slots[at - 1] == slot)
                continue;
            for (int i = kept; i > at; i--)
                slots[i] = slots[i - 1];
            slots[at] = slot;
            kept++;
        }
        return slots[..kept];
    }

    /// <summary>Where the agent in a slot stood at the build or at its last reported move.</summary>
    public Vector3 PositionOf(int slot) => positions[slot];

    public float RadiusOf(int slot) => radii[slot];

    /// <summary>An agent moved itself to where its placement now says: it moves to the cell of its new place.</summary>
    public void Moved(NavigationAgent agent, Vector3 position)
    {
        int slot = agent.GridSlot;
        if (builtFor < 0 || (uint)slot >= (uint)agents.Count || agents[slot] != agent)
            return;
        positions[slot] = position;
        radii[slot] = agent.Radius;
        var (cx, cz) = CellOf(position);
        int bucket = Bucket(cx, cz);
        if (bucket == buckets[slot])
            return;
        Unlink(slot);
        Link(slot, bucket);
    }

    void Build(long frame)
    {
        builtFor = frame;
        int count = agents.Count;
        if (next.Length < count)
        {
            int size = Math.Max(count, next.Length * 2);
            next = new int[size];
            previous = new int[size];
            buckets = new int[size];
            positions = new Vector3[size];
            radii = new float[size];
            // Nine cells may each list every agent once.
            found = new int[size * 9];
        }
        Array.Fill(heads, -1);
        float widest = 0f;
        foreach (var agent in agents)
            widest = MathF.Max(widest, agent.Radius);
        // Agents count as near a little past touching, as the separation test does.
        cellSize = MathF.Max(2f * widest * 1.01f, 1e-3f);
        // Each agent goes to the head of its cell's chain: the last slot first leaves every chain ascending, so
        // gathering the cells round a point needs little sorting.
        for (int slot = count - 1; slot >= 0; slot--)
        {
            var agent = agents[slot];
            agent.GridSlot = slot;
            positions[slot] = agent.Placement.Position;
            radii[slot] = agent.Radius;
            var (cx, cz) = CellOf(positions[slot]);
            Link(slot, Bucket(cx, cz));
        }
    }

    void Link(int slot, int bucket)
    {
        buckets[slot] = bucket;
        previous[slot] = -1;
        next[slot] = heads[bucket];
        if (heads[bucket] >= 0)
            previous[heads[bucket]] = slot;
        heads[bucket] = slot;
    }

    void Unlink(int slot)
    {
        if (previous[slot] >= 0)
            next[previous[slot]] = next[slot];
        else
            heads[buckets[slot]] = next[slot];
        if (next[slot] >= 0)
            previous[next[slot]] = previous[slot];
    }

    (int, int) CellOf(Vector3 point) => ((int)MathF.Floor(point.X / cellSize), (int)MathF.Floor(point.Z / cellSize));

    static int Bucket(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) % BucketCount);
}
