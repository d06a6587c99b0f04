using Splinter.Game.Anim;
using Splinter.Game.Flow;
using Splinter.Game.Ui;

namespace Splinter.Game.Crates;

// Regrouping after every knock: which standing pieces still hang together, and whether the crate is smashed.
public partial class Crate
{
    public MyList<MyList<Piece>> islands = new(20);
    public int biggestIslandID;

    // The neighbour graph as flat index rows (piece i's neighbours are neighbourIndex[neighbourStart[i] ..
    // neighbourStart[i + 1]]), made on the first detection: neighbour lists are fixed once the crate is built.
    private int[] neighbourStart = Array.Empty<int>();
    private int[] neighbourIndex = Array.Empty<int>();
    // Which pieces stand, kept up by the pieces as they change, so a detection reads no piece; per detection, which
    // are grouped, and the walk's stack of pieces and next neighbours.
    private bool[] standing = Array.Empty<bool>();
    private bool[] grouped = Array.Empty<bool>();
    private int[] walkPiece = Array.Empty<int>();
    private int[] walkNext = Array.Empty<int>();

    /// <summary>The smallest broken-off island that earns an encouragement.</summary>
    protected virtual int EncourageThreshold() => islandMinLengthToEncourage;

    public virtual void DetectIslands()
    {
        islands.Drop();
        GroupStandingPieces();

        biggestIslandID = 0;
        for (int j = 0; j < islands.Count; j++)
            if (islands[j].Count > islands[biggestIslandID].Count) biggestIslandID = j;

        int threshold = EncourageThreshold();
        bool won = false;
        for (int i = 0; i < islands.Count; i++)
        {
            var group = islands[i];
            if (i == biggestIslandID)
            {
                if (group.Count > maxPiecesLeftGap) continue;
                GameManager.inst?.SetGameState(GSt_lvl_finished.inst);
                SetHull(false);
                won = true;
            }
            if (group.Count == 1)
            {
                group[0].Bounce(false);
                continue;
            }
            var controller = CratesController.inst;
            if (controller == null) continue;
            var island = controller.GetIsland(group.Count);
            island.transform.SetParent(transform, worldPositionStays: false);
            island.Engage(group);
            if (group.Count >= threshold) GUImessage.inst?.ShowEncourage();
        }
        if (won) SettleOnWin();
    }

    /// <summary>
    /// Splits the standing pieces into groups that touch through standing neighbours: groups in the order of their
    /// first piece, each group's pieces in depth-first order through the neighbour lists. Sets each standing
    /// piece's <see cref="Piece.islandID"/> to its group.
    /// </summary>
    private void GroupStandingPieces()
    {
        var list = pieces;
        int n = list.Length;
        if (neighbourStart.Length != n + 1) BuildNeighbourRows();
        Array.Clear(grouped);

        int groupCount = 0;
        for (int root = 0; root < n; root++)
        {
            if (!standing[root] || grouped[root]) continue;
            var group = TakeGroupList(groupCount);
            islands.Add(group);
            Join(group, root, groupCount);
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
                Join(group, next, groupCount);
                depth++;
                walkPiece[depth] = next;
                walkNext[depth] = neighbourStart[next];
            }
            groupCount++;
        }
    }

    private void Join(MyList<Piece> group, int index, int groupID)
    {
        grouped[index] = true;
        var piece = pieces[index];
        piece.islandID = groupID;
        group.Add(piece);
    }

    private void BuildNeighbourRows()
    {
        int n = pieces.Length;
        var indexOf = new Dictionary<Piece, int>(n);
        for (int i = 0; i < n; i++) indexOf[pieces[i]] = i;
        for (int i = 0; i < n; i++) pieces[i].crateIndex = i;
        neighbourStart = new int[n + 1];
        var rows = new List<int>();
        for (int i = 0; i < n; i++)
        {
            neighbourStart[i] = rows.Count;
            var nb = pieces[i].neighbours;
            // A neighbour outside the crate's own pieces cannot stand in it.
            for (int k = 0; k < nb.Count; k++)
                if (indexOf.TryGetValue(nb[k], out int j)) rows.Add(j);
        }
        neighbourStart[n] = rows.Count;
        neighbourIndex = rows.ToArray();
        standing = new bool[n];
        for (int i = 0; i < n; i++) standing[i] = pieces[i].state == Piece.STATE_ACTIVE;
        grouped = new bool[n];
        // A walk is never deeper than the number of pieces.
        walkPiece = new int[n];
        walkNext = new int[n];
    }

    // Islands copy the group they are handed, so every group list is used again by the next detection.
    private MyList<Piece> TakeGroupList(int index)
    {
        if (index < islands.array.Length && islands.array[index] is { } spare)
        {
            spare.Drop();
            return spare;
        }
        return new MyList<Piece>(20);
    }

    /// <summary>Called by a piece whose state changed, to keep the record of standing pieces.</summary>
    internal void PieceStateChanged(Piece piece)
    {
        int i = piece.crateIndex;
        if ((uint)i < (uint)standing.Length && pieces[i] == piece) standing[i] = piece.state == Piece.STATE_ACTIVE;
    }

    public void IslandJoin(Island island) => activeIslands.Add(island);

    public void IslandLeave(Island island) => activeIslands.Remove(island);
}
