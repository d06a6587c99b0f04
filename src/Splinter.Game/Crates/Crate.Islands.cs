using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Splinter.Game.Anim;
using Splinter.Game.Flow;
using Splinter.Game.Ui;

namespace Splinter.Game.Crates;

// Regrouping after every knock: which standing pieces still hang together, and whether the crate is smashed.
public partial class Crate
{
    public MyList<MyList<Piece>> islands = new(20);
    public int biggestIslandID;

    // Made on the first detection: neighbour lists are fixed once the crate is built. It keeps which pieces stand,
    // kept up by the pieces as they change, so a detection reads no piece.
    private IslandGrouping? grouping;

    // Each piece's island number, in the crate's order, once the crate has grouped its pieces (see Piece.islandID).
    internal int[]? islandIDs;

    /// <summary>The smallest broken-off island that earns an encouragement.</summary>
    protected virtual int EncourageThreshold() => islandMinLengthToEncourage;

    public virtual void DetectIslands()
    {
        islands.Drop();
        var g = GroupStandingPieces();
        biggestIslandID = g.Biggest();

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
    /// Splits the standing pieces into <see cref="islands"/>, the groups that touch through standing neighbours, and
    /// sets each standing piece's <see cref="Piece.islandID"/> to its group.
    /// </summary>
    private IslandGrouping GroupStandingPieces()
    {
        var list = pieces;
        if (grouping == null || grouping.PieceCount != list.Length) grouping = MakeGrouping();
        var g = grouping;
        int count = g.Group();
        var order = g.order;
        for (int id = 0; id < count; id++)
        {
            var group = TakeGroupList(id);
            islands.Add(group);
            int from = g.groupStart[id], size = g.groupStart[id + 1] - from;
            // The group's pieces go straight into its storage, grown as adding them one by one would grow it; the
            // storage is a new Piece[] (never a subtype's array), so the stores need no type check. A list mostly
            // holds what the last detection put there (the walk goes the same way up to the knocked piece), and a
            // slot already right is not written again.
            var items = group.array;
            if (items.Length < size)
            {
                int grown = Math.Max(items.Length, 1);
                while (grown < size) grown *= 5;
                items = group.array = new Piece[grown];
            }
            ref Piece into = ref MemoryMarshal.GetArrayDataReference(items);
            for (int k = 0; k < size; k++)
            {
                var piece = list[order[from + k]];
                ref Piece slot = ref Unsafe.Add(ref into, k);
                if (!ReferenceEquals(slot, piece)) slot = piece;
            }
            group.lastID = size - 1;
        }
        var groupOf = g.groupOf;
        var standing = g.standing;
        var ids = islandIDs!;
        for (int i = 0; i < ids.Length; i++)
            if (standing[i]) ids[i] = groupOf[i];
        return g;
    }

    private IslandGrouping MakeGrouping()
    {
        int n = pieces.Length;
        var indexOf = new Dictionary<Piece, int>(n);
        for (int i = 0; i < n; i++) indexOf[pieces[i]] = i;
        // The pieces' island numbers move into the crate's record, read before the pieces learn their new places.
        var ids = new int[n];
        for (int i = 0; i < n; i++) ids[i] = pieces[i].islandID;
        for (int i = 0; i < n; i++) pieces[i].crateIndex = i;
        islandIDs = ids;
        var rows = new int[n][];
        var row = new List<int>();
        for (int i = 0; i < n; i++)
        {
            row.Clear();
            var nb = pieces[i].neighbours;
            // A neighbour outside the crate's own pieces cannot stand in it.
            for (int k = 0; k < nb.Count; k++)
                if (indexOf.TryGetValue(nb[k], out int j)) row.Add(j);
            rows[i] = row.ToArray();
        }
        var made = new IslandGrouping(rows);
        for (int i = 0; i < n; i++) made.standing[i] = pieces[i].state == Piece.STATE_ACTIVE;
        return made;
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
        if (grouping != null && (uint)i < (uint)grouping.PieceCount && pieces[i] == piece) grouping.standing[i] = piece.state == Piece.STATE_ACTIVE;
    }

    public void IslandJoin(Island island) => activeIslands.Add(island);

    public void IslandLeave(Island island) => activeIslands.Remove(island);
}
