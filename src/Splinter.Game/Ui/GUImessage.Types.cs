using Splinter.Engine;

namespace Splinter.Game.Ui;

public sealed partial class GUImessage
{
    /// <summary>Which kind of smiley a message carries.</summary>
    public enum SmileType { Good = 0, Bad = 1, Surprised = 2, Bomb = 3, Fragile = 4 }

    /// <summary>How the text plays while it stays: plain, a winner's colour cycle and pulse, or a loser's wobble.</summary>
    public enum MsgSpecialType { Common = 0, Win = 1, Loose = 2 }

    /// <summary>The one message that may wait behind the shown one; a single record, reused.</summary>
    public sealed class PendingMessage
    {
        public SmileType? nextSmileType;
        public MsgSpecialType nextMsgSpecialType;
        public Sprite? nextSmileSprite;
        public string? nextText;
        public bool cancelRemote = true;
        public float mainPosY;
        public float timeStay = 1f;
        /// <summary>Whether the record holds a waiting message.</summary>
        public bool demanded;
    }
}
