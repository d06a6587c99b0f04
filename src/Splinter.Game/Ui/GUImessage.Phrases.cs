/*
 * Turns the game's named messages into ShowMessage calls, choosing phrase, smiley, height, stay
 * and effect for each. Lists with a last-shown field draw through NoRepeatIndex; the others draw
 * through RandomOf and may repeat. Calls with prior set can wait behind a message already on
 * screen, while the rest are dropped then. With cancelRemote set, a message waits for CancelRemote
 * rather than a timer, so its timeStay goes unused.
 */
using Splinter.Engine;

namespace Splinter.Game.Ui;

public sealed partial class GUImessage
{
    public const string FIRST_LVL_HINT = "SMASH THIS BOX";
    public const string TAP_TO_OPEN = "TAP TO OPEN";
    public const string FRAGILE_HINT = "FRAGILE CONTENTS!";
    public const string BOMB_HINT = "AVOID THE BOMBS!";

    /// <summary>
    /// The index also picks from spr_smiles_good, so reordering the phrases changes which smiley
    /// goes with each.
    /// </summary>
    public string[] encourag = { "SUPER!", "AMAZING!", "BRILLIANT!", "SO RELAXING!", "IMPOSSIBLE!:)", "GENIOUS!", "YOU ROCK!", "PERFECT!", "FANTASTIC!" };
    public int lastEncourageID = -1;
    public string[] trophyLost = { "LEVEL FAILED!", "NO WAY!", "NOOOOOO!", "NOT AGAIN!", "WHAT A ...?!", "NOT THIS TIME!" };
    public int lastTrophyBrokenID = -1;
    public string[] bombDefused = { "NICE WORK!", "WELL DONE!", "INCREDIBLE!", "EXCELLENT!", "OUTSTANDING!", "PRECISELY!" };
    public int lastBombDefusedID = -1;
    public string[] beCareful = { "BE CAREFUL!", "DON'T HIT CONTENTS!", "FRAGILE CONTENTS!" };
    public int lastBeCarefulID = -1;
    public string[] selectBox = { "SELECT CRATE", "CHOOSE BOX", "MAKE A CHOICE", "IT'S TIME TO CHOOSE!" };
    public string[] lvlCompleteS = { "LEVEL COMPLETE!", "SUCCESS!", "WELL DONE!", "YOU'VE GOT IT!", "GREAT WORK!", "GOOD JOB!" };
    public string[] collectOtherTrophyParts = { "FIND OTHER PARTS!", "COLLECT OTHERS!", "FEW MORE TO GO!", "FIND THE REST!" };
    public string[] oneMoreTrophyPart = { "ONE PART LEFT!", "ONE MORE TO GO!", "FIND THE LAST PART!", "ALMOST GOT IT!", "ALMOST DONE!" };
    public string[] trashTrophy = { "WHAT'S THIS??!!", "WRONG ONE!!!", "WHAT A ...?!", "THAT'S NOT IT!" };
    public string[] watchCarefullyS = { "WATCH CAREFULLY", "LOOK CAREFULLY", "ATTENTION...", "WATCH IT...", "WATCH THIS", "TRACK THE MOVEMENTS" };

    /// <summary>
    /// A random index of a list of <paramref name="count"/> that differs from the last one shown: a draw that
    /// hits the last index moves on to the next (wrapping), so the same phrase never shows twice in a row.
    /// </summary>
    public static int NoRepeatIndex(int count, ref int lastId)
    {
        int id = Rng.Range(0, count);
        if (id == lastId)
        {
            // The index after the last one gets a double share: with count 6 and lastId 2, draws
            // of 2 and 3 both give 3. With count 1 the result is 0 each time, so a single phrase
            // does repeat.
            id++;
            if (id >= count) id = 0;
        }
        lastId = id;
        return id;
    }

    private static string RandomOf(string[] list) => list[Rng.Range(0, list.Length)];

    /// <summary>
    /// Indexes past the end share the last sprite: with 4 sprites, index 7 gives sprite 3. An empty
    /// list gives null, which shows no smiley when no SmileType is passed either.
    /// </summary>
    private static Sprite? SpriteAt(Sprite[] sprites, int index) =>
        sprites.Length == 0 ? null : sprites[Math.Min(index, sprites.Length - 1)];

    // ---- the named messages ----

    public void ShowFirstLvlHint() => ShowMessage(true, true, FIRST_LVL_HINT, null, null, -40f, 1f, MsgSpecialType.Common);

    public void ShowEncourage()
    {
        // The id is drawn and stored even if ShowMessage then drops the message, so the phrase
        // skipped next time may be one that never appeared.
        int id = NoRepeatIndex(encourag.Length, ref lastEncourageID);
        // A height of 10 is positive, so ShowMessage swaps it for a random one in [-20, 0].
        ShowMessage(false, false, encourag[id], null, SpriteAt(spr_smiles_good, id), 10f, 1f, MsgSpecialType.Common);
    }

    public void ShowTrophyBroken()
    {
        int id = NoRepeatIndex(trophyLost.Length, ref lastTrophyBrokenID);
        ShowMessage(true, true, trophyLost[id], null, SpriteAt(spr_smiles_bad, id), -70f, 1f, MsgSpecialType.Loose);
    }

    public void ShowBombDefused()
    {
        int id = NoRepeatIndex(bombDefused.Length, ref lastBombDefusedID);
        // With no sprite given, SmileType.Bomb makes PrepareSmile use spr_smile_bomb.
        ShowMessage(false, false, bombDefused[id], SmileType.Bomb, null, 10f, 1f, MsgSpecialType.Common);
    }

    public void ShowBeCareful()
    {
        int id = NoRepeatIndex(beCareful.Length, ref lastBeCarefulID);
        ShowMessage(false, false, beCareful[id], SmileType.Surprised, null, -50f, 1f, MsgSpecialType.Common);
    }

    public void ShowSelectBoxHint() => ShowMessage(true, true, RandomOf(selectBox), null, null, -25f, 1f, MsgSpecialType.Common);

    public void ShowTapToOpenHint() => ShowMessage(true, true, TAP_TO_OPEN, null, null, -80f, 1f, MsgSpecialType.Common);

    public void ShowLevelComplete() => ShowMessage(true, true, RandomOf(lvlCompleteS), null, null, -70f, 1f, MsgSpecialType.Win);

    public void ShowCollectOtherTrophyParts() => ShowMessage(true, true, RandomOf(collectOtherTrophyParts), null, null, -70f, 1f, MsgSpecialType.Common);

    public void ShowCollectOneMoreTrophyPart() => ShowMessage(true, true, RandomOf(oneMoreTrophyPart), null, null, -70f, 1f, MsgSpecialType.Common);

    public void ShowTrashTrophy()
    {
        // Drawn separately from the phrase, so any smiley can go with any text.
        var sprite = spr_smiles_whatA.Length == 0 ? null : spr_smiles_whatA[Rng.Range(0, spr_smiles_whatA.Length)];
        ShowMessage(true, true, RandomOf(trashTrophy), null, sprite, -70f, 1f, MsgSpecialType.Common);
    }

    public void ShowLvlFragileHint() => ShowMessage(true, true, FRAGILE_HINT, null, spr_smile_fragile, -40f, 1f, MsgSpecialType.Common);

    public void ShowLvlBombHint() => ShowMessage(true, true, BOMB_HINT, null, spr_smile_bomb, -40f, 1f, MsgSpecialType.Common);

    /// <summary>
    /// Sets prior but not cancelRemote: it can wait its turn, then leaves by itself after a stay of
    /// 6 in unscaled time. CancelRemote does not shorten that stay.
    /// </summary>
    public void ShowWatchCarefully() => ShowMessage(true, false, RandomOf(watchCarefullyS), null, null, -70f, 6f, MsgSpecialType.Common);
}
