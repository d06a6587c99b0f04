using Splinter.Game.Anim;
using Splinter.Game.Flow;
using Splinter.Game.Ui;

namespace Splinter.Game.Crates;

// Regrouping after every knock: which standing pieces still hang together, and whether the crate is smashed.
public partial class Crate
{
    public MyList<MyList<Piece>> islands = new(20);
    public int currIslandID;
    public int lastPieceID;
    public int currPieceID;
    public int biggestIslandID;

    /// <summary>The smallest broken-off island that earns an encouragement.</summary>
    protected virtual int EncourageThreshold() => islandMinLengthToEncourage;

    public virtual void DetectIslands()
    {
        islands.Drop();
        var list = pieces;
        for (int i = 0; i < list.Length; i++)
            if (list[i].state == Piece.STATE_ACTIVE) list[i].islandID = -1;

        currIslandID = 0;
        lastPieceID = -1;
        for (currPieceID = 0; currPieceID < list.Length; currPieceID++) list[currPieceID].ScanForIsland();

        biggestIslandID = 0;
        for (int j = 0; j < islands.Count; j++)
            if (islands[j].Count > islands[biggestIslandID].Count) biggestIslandID = j;

        int threshold = EncourageThreshold();
        for (int i = 0; i < islands.Count; i++)
        {
            var group = islands[i];
            if (i == biggestIslandID)
            {
                if (group.Count > maxPiecesLeftGap) continue;
                GameManager.inst?.SetGameState(GSt_lvl_finished.inst);
                SetHull(false);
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
    }

    public void JoinIsland(Piece piece)
    {
        if (lastPieceID < 0)
        {
            lastPieceID = currPieceID;
        }
        else if (lastPieceID < currPieceID)
        {
            currIslandID++;
            lastPieceID = currPieceID;
        }
        if (currIslandID >= islands.Count) islands.Add(TakeGroupList(currIslandID));
        islands[currIslandID].Add(piece);
        piece.islandID = currIslandID;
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

    public void IslandJoin(Island island) => activeIslands.Add(island);

    public void IslandLeave(Island island) => activeIslands.Remove(island);
}
