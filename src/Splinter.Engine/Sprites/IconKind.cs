namespace Splinter.Engine;

/// <summary>The small icons the sprite toolkit draws (white, to be tinted by the image colour, unless coloured by nature).</summary>
public enum IconKind { Coin, Key, KeyOutline, Gear, Speaker, SpeakerOff, Vibration, VibrationOff, Hammer, Infinity, Hand, Star, Sparkle, Shard, SoftDot, Sight, Music, MusicOff, PointingHand, Chart, ChartOff }
