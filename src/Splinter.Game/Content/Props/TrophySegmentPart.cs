using System.Numerics;

namespace Splinter.Game.Content.Props;

/// <summary>
/// One part of a trophy won over several levels: its node (placed at its rest position, which is also its pivot),
/// the segment it belongs to (0, 1, ... with no gaps), and the local position it flies in from when the trophy
/// assembles.
/// </summary>
public sealed record TrophySegmentPart(PropPart Part, int Segment, Vector3 HidedPos);
