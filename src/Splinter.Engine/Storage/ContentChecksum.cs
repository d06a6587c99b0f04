using System.Numerics;
using System.Runtime.InteropServices;

namespace Splinter.Engine;

/// <summary>
/// A fast 64-bit checksum of bytes, the same on every run and machine: it tells a damaged or cut file from a whole
/// one. Four lanes of multiply-and-rotate over 8-byte words, then a final mix; not for anything an attacker chooses.
/// </summary>
public static class ContentChecksum
{
    private const ulong Prime1 = 0x9E3779B185EBCA87, Prime2 = 0xC2B2AE3D27D4EB4F, Prime3 = 0x165667B19E3779F9;

    /// <summary>The bytes a <see cref="Running"/> checksum takes at a time, but for the last few.</summary>
    public const int BlockSize = 32;

    public static ulong Of(ReadOnlySpan<byte> data)
    {
        var sum = new Running();
        int whole = data.Length / BlockSize * BlockSize;
        sum.AddBlocks(data[..whole]);
        return sum.Finish(data[whole..]);
    }

    /// <summary>
    /// The checksum of bytes taken in turn, for a file read in pieces: whole blocks while more follow, then the
    /// last fewer than <see cref="BlockSize"/>; the same value <see cref="Of(ReadOnlySpan{byte})"/> gives for them all at once.
    /// </summary>
    public struct Running()
    {
        private ulong a = unchecked(Prime1 + Prime2), b = Prime2, c = 0, d = unchecked(0UL - Prime1);
        private long length;

        /// <summary>Takes <paramref name="blocks"/>, a whole number of blocks.</summary>
        public void AddBlocks(ReadOnlySpan<byte> blocks)
        {
            if (blocks.Length % BlockSize != 0) throw new ArgumentException("whole blocks only", nameof(blocks));
            var words = MemoryMarshal.Cast<byte, ulong>(blocks);
            for (int i = 0; i < words.Length; i += 4)
            {
                a = Round(a, words[i]);
                b = Round(b, words[i + 1]);
                c = Round(c, words[i + 2]);
                d = Round(d, words[i + 3]);
            }
            length += blocks.Length;
        }

        /// <summary>The checksum of everything taken, ending with <paramref name="tail"/>, fewer than a block.</summary>
        public readonly ulong Finish(ReadOnlySpan<byte> tail)
        {
            if (tail.Length >= BlockSize) throw new ArgumentException("less than a block", nameof(tail));
            var words = MemoryMarshal.Cast<byte, ulong>(tail);
            ulong h = BitOperations.RotateLeft(a, 1) + BitOperations.RotateLeft(b, 7) + BitOperations.RotateLeft(c, 12) + BitOperations.RotateLeft(d, 18);
            for (int i = 0; i < words.Length; i++) h = BitOperations.RotateLeft(h ^ Round(0, words[i]), 27) * Prime1 + Prime3;
            for (int at = words.Length * 8; at < tail.Length; at++) h = BitOperations.RotateLeft(h ^ (tail[at] * Prime3), 11) * Prime1;
            h ^= (ulong)(length + tail.Length);
            h ^= h >> 33;
            h *= Prime2;
            h ^= h >> 29;
            h *= Prime3;
            return h ^ (h >> 32);
        }
    }

    /// <summary>The checksum of a text's UTF-8 bytes.</summary>
    public static ulong Of(string text) => Of(System.Text.Encoding.UTF8.GetBytes(text));

    private static ulong Round(ulong lane, ulong word) => BitOperations.RotateLeft(lane + word * Prime2, 31) * Prime1;
}
