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

    public static ulong Of(ReadOnlySpan<byte> data)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        ulong a = unchecked(Prime1 + Prime2), b = Prime2, c = 0, d = unchecked(0UL - Prime1);
        int i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = Round(a, words[i]);
            b = Round(b, words[i + 1]);
            c = Round(c, words[i + 2]);
            d = Round(d, words[i + 3]);
        }
        ulong h = BitOperations.RotateLeft(a, 1) + BitOperations.RotateLeft(b, 7) + BitOperations.RotateLeft(c, 12) + BitOperations.RotateLeft(d, 18);
        for (; i < words.Length; i++) h = BitOperations.RotateLeft(h ^ Round(0, words[i]), 27) * Prime1 + Prime3;
        for (int at = words.Length * 8; at < data.Length; at++) h = BitOperations.RotateLeft(h ^ (data[at] * Prime3), 11) * Prime1;
        h ^= (ulong)data.Length;
        h ^= h >> 33;
        h *= Prime2;
        h ^= h >> 29;
        h *= Prime3;
        return h ^ (h >> 32);
    }

    /// <summary>The checksum of a text's UTF-8 bytes.</summary>
    public static ulong Of(string text) => Of(System.Text.Encoding.UTF8.GetBytes(text));

    private static ulong Round(ulong lane, ulong word) => BitOperations.RotateLeft(lane + word * Prime2, 31) * Prime1;
}
