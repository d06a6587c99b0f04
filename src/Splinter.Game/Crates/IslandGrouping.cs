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
    /// <summary>After <see cref="Group"/>: where each group starts in <see cref="order"/>, with the end after the last.</summary>
    public readonly int[] groupStart;

    // Piece i's neighbours are neighbourIndex[neighbourStart[i] .. neighbourStart[i + 1]].
    private readonly int[] neighbourStart;
    private readonly int[] neighbourIndex;
    // Per grouping, which are grouped, and the walk's stack of pieces and next neighbours.
    private readonly bool[] grouped;
    private readonly int[] walkPiece;
    private readonly int[] walkNext;

    /// <summary>On the neighbour table: <paramref name="neighbours"/>[i] are piece i's neighbours, in the order they are walked.</summary>
    public IslandGrouping(int[][] neighbours)
    {
        int n = neighbours.Length;
        neighbourStart = new int[n + 1];
        int total = 0;
        for (int i = 0; i < n; i++)
        {
            neighbourStart[i] = total;
            total += neighbours[i].Length;
        }
        neighbourStart[n] = total;
        neighbourIndex = new int[total];
        for (int i = 0; i < n; i++) neighbours[i].CopyTo(neighbourIndex, neighbourStart[i]);
        standing = new bool[n];
        grouped = new bool[n];
        order = new int[n];
        groupStart = new int[n + 1];
        // A walk is never deeper than the number of pieces.
        walkPiece = new int[n];
        walkNext = new int[n];
    }

    public int PieceCount => standing.Length;

    public int GroupCount { get; private set; }

    public int GroupSize(int group) => groupStart[group + 1] - groupStart[group];

    /// <summary>Groups the standing pieces; returns the number of groups.</summary>
    public int Group()
    {
        int n = standing.Length;
        Array.Clear(grouped);
        int groupCount = 0, placed = 0;
        for (int root = 0; root < n; root++)
        {
            if (!standing[root] || grouped[root]) continue;
            groupStart[groupCount] = placed;
            grouped[root] = true;
            order[placed++] = root;
            int depth = 0;
            walkPiece[0] = root;
            walkNext[0] = neighbourStart[root];
            while (depth >= 0)
            {
                int at = walkPiece[depth];
                int k = walkNext[depth];
                int end = neighbourStart[at + 1];
                while (k < end && (!standing[neighbourIndex[k]] || grouped[neighbourIndex[k]])) k++;
                if (k == end)
                {
                    depth--;
                    continue;
                }
                walkNext[depth] = k + 1;
                int next = neighbourIndex[k];
                grouped[next] = true;
                order[placed++] = next;
                depth++;
                walkPiece[depth] = next;
                walkNext[depth] = neighbourStart[next];
            }
            groupCount++;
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
