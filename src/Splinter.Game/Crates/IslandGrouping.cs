using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Splinter.Game.Crates;

/// <summary>
/// Splits a crate's standing pieces into the groups that touch through standing neighbours: groups in the order of
/// their first piece, each group's pieces in depth-first order through the neighbour table. The table is fixed
/// once the crate is built, so it is made once, as flat rows; a grouping then allocates nothing.
/// </summary>
public sealed class IslandGrouping
{
    /// <summary>Which pieces stand; the crate keeps it up as its pieces change.</summary>
    public readonly bool[] standing;
    /// <summary>After <see cref="Group"/>: the grouped pieces, group after group.</summary>
    public readonly int[] order;
    /// <summary>After <see cref="Group"/>: each standing piece's group (what the others hold is left over).</summary>
    public readonly int[] groupOf;
    /// <summary>After <see cref="Group"/>: where each group starts in <see cref="order"/>, with the end after the last.</summary>
    public readonly int[] groupStart;

    // Piece i's neighbours are neighbourIndex[rowStart[i] ..], ended by the index n: a piece that is always open, so a
    // row is read with one test per neighbour and no count.
    private readonly int[] rowStart;
    private readonly int[] neighbourIndex;
    // Per grouping, which pieces are still open (standing, in no group yet; the end mark's slot last), and the walk's
    // stack: for each piece it came down from, where it goes on in the table (the rest of that piece's row).
    private readonly bool[] open;
    private readonly int[] walk;

    /// <summary>On the neighbour table: <paramref name="neighbours"/>[i] are piece i's neighbours, in the order they are walked.</summary>
    public IslandGrouping(int[][] neighbours)
    {
        int n = neighbours.Length;
        rowStart = new int[n];
        int total = 0;
        for (int i = 0; i < n; i++)
        {
            rowStart[i] = total;
            total += neighbours[i].Length + 1;
        }
        neighbourIndex = new int[total];
        for (int i = 0; i < n; i++)
        {
            // The walk reads the table unchecked: every index in it must be a piece.
            foreach (int j in neighbours[i])
                if ((uint)j >= (uint)n) throw new ArgumentOutOfRangeException(nameof(neighbours), j, $"Piece {i} has a neighbour that is not a piece.");
            neighbours[i].CopyTo(neighbourIndex, rowStart[i]);
            neighbourIndex[rowStart[i] + neighbours[i].Length] = n;
        }
        standing = new bool[n];
        open = new bool[n + 1];
        order = new int[n];
        groupOf = new int[n];
        groupStart = new int[n + 1];
        // A walk is never deeper than the number of pieces.
        walk = new int[n];
    }

    public int PieceCount => standing.Length;

    public int GroupCount { get; private set; }

    public int GroupSize(int group) => groupStart[group + 1] - groupStart[group];

    /// <summary>Groups the standing pieces; returns the number of groups.</summary>
    public int Group()
    {
        int n = standing.Length;
        standing.CopyTo(open, 0);
        open[n] = true;
        ref bool isOpen = ref MemoryMarshal.GetArrayDataReference(open);
        ref int row = ref MemoryMarshal.GetArrayDataReference(rowStart);
        ref int neighbour = ref MemoryMarshal.GetArrayDataReference(neighbourIndex);
        ref int placedAt = ref MemoryMarshal.GetArrayDataReference(order);
        ref int groupAt = ref MemoryMarshal.GetArrayDataReference(groupOf);
        ref int stack = ref MemoryMarshal.GetArrayDataReference(walk);
        int groupCount = 0, placed = 0;
        for (int root = 0; root < n; root++)
        {
            if (!Unsafe.Add(ref isOpen, root)) continue;
            int group = groupCount++;
            groupStart[group] = placed;
            Unsafe.Add(ref isOpen, root) = false;
            Unsafe.Add(ref placedAt, placed++) = root;
            Unsafe.Add(ref groupAt, root) = group;
            int depth = 0;
            int k = Unsafe.Add(ref row, root);
            while (true)
            {
                int next;
                while (!Unsafe.Add(ref isOpen, next = Unsafe.Add(ref neighbour, k))) k++;
                if (next != n)
                {
                    // Down to the neighbour; the walk goes on after it in this row when it comes back.
                    Unsafe.Add(ref isOpen, next) = false;
                    Unsafe.Add(ref placedAt, placed++) = next;
                    Unsafe.Add(ref groupAt, next) = group;
                    Unsafe.Add(ref stack, depth++) = k + 1;
                    k = Unsafe.Add(ref row, next);
                    continue;
                }
                if (--depth < 0) break;
                k = Unsafe.Add(ref stack, depth);
            }
        }
        groupStart[groupCount] = placed;
        GroupCount = groupCount;
        return groupCount;
    }

    /// <summary>The first of the groups with the most pieces; 0 when there are none.</summary>
    public int Biggest()
    {
        int biggest = 0;
        for (int g = 1; g < GroupCount; g++)
            if (GroupSize(g) > GroupSize(biggest)) biggest = g;
        return biggest;
    }
}
