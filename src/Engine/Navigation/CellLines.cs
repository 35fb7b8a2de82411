using System.Numerics;

namespace Kivo.Engine.Navigation;

/// <summary>
/// A grid's walkable cells as bit rows (or, built transposed, bit columns), 64 cells to a word, with the cells
/// where a straight run has a side opening that was walled off one step back, for each run direction. A run is
/// scanned a word at a time for its first such cell or blocked cell. Outside the grid counts as blocked.
/// </summary>
internal sealed class CellLines
{
    readonly int lines;
    readonly int words;
    readonly ulong[] open;
    readonly ulong[] turnsAhead;
    readonly ulong[] turnsBehind;

    public CellLines(int lines, int length)
    {
        this.lines = lines;
        Length = length;
        words = (length + 63) >> 6;
        open = new ulong[lines * words];
        turnsAhead = new ulong[lines * words];
        turnsBehind = new ulong[lines * words];
    }

    /// <summary>Cells along each line.</summary>
    public int Length { get; }

    /// <summary>Reads every cell again; <paramref name="isOpen"/> takes a line and a position along it.</summary>
    public void Rebuild(Func<int, int, bool> isOpen)
    {
        Array.Clear(open);
        for (int line = 0; line < lines; line++)
            for (int p = 0; p < Length; p++)
                if (isOpen(line, p))
                    open[line * words + (p >> 6)] |= 1UL << p;
        for (int line = 0; line < lines; line++)
            for (int w = 0; w < words; w++)
            {
                ulong ahead = 0, behind = 0;
                foreach (int side in (ReadOnlySpan<int>)[line - 1, line + 1])
                {
                    if (side < 0 || side >= lines)
                        continue;
                    ulong here = Word(side, w);
                    ulong previous = (here << 1) | (Word(side, w - 1) >> 63);
                    ulong next = (here >> 1) | (Word(side, w + 1) << 63);
                    ahead |= here & ~previous;
                    behind |= here & ~next;
                }
                turnsAhead[line * words + w] = ahead;
                turnsBehind[line * words + w] = behind;
            }
    }

    ulong Word(int line, int w) => w < 0 || w >= words ? 0UL : open[line * words + w];

    /// <summary>The first position from <paramref name="from"/> upward that is blocked or a turn cell; Length when none.</summary>
    public int ScanAhead(int line, int from)
    {
        int w = from >> 6;
        int at = line * words;
        ulong stops = (turnsAhead[at + w] | ~open[at + w]) & (~0UL << from);
        while (stops == 0)
        {
            if (++w == words)
                return Length;
            stops = turnsAhead[at + w] | ~open[at + w];
        }
        return Math.Min((w << 6) + BitOperations.TrailingZeroCount(stops), Length);
    }

    /// <summary>The first position from <paramref name="from"/> downward that is blocked or a turn cell; -1 when none.</summary>
    public int ScanBehind(int line, int from)
    {
        int w = from >> 6;
        int at = line * words;
        ulong stops = (turnsBehind[at + w] | ~open[at + w]) & (~0UL >> (63 - (from & 63)));
        while (stops == 0)
        {
            if (--w < 0)
                return -1;
            stops = turnsBehind[at + w] | ~open[at + w];
        }
        return (w << 6) + 63 - BitOperations.LeadingZeroCount(stops);
    }

    public bool IsOpen(int line, int position) => (open[line * words + (position >> 6)] & (1UL << position)) != 0;
}
