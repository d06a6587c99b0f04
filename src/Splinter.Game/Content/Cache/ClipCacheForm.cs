/*
 * Turns clips into a binary stream and back; the stream holds no field names, so each reader must
 * take values in its writer's order, and a list is its count followed by that many clips.
 */
using Splinter.Engine;
using Splinter.Game.Content.Sounds;

namespace Splinter.Game.Content.Cache;

/// <summary>Finished clips as the content cache keeps them: name, loop flag and the samples as they are.</summary>
public static class ClipCacheForm
{
    public static void Write(ClipData clip, BinaryWriter w)
    {
        w.Write(clip.Name);
        w.Write(clip.Loop);
        w.WriteArray(clip.Samples);
    }

    public static ClipData Read(BinaryReader r)
    {
        string name = r.ReadString();
        bool loop = r.ReadBoolean();
        // The loop flag precedes the samples in the stream but follows them in the constructor, so
        // it is read into a local first.
        return new ClipData(name, r.ReadArray<float>(), loop);
    }

    public static void WriteList(IReadOnlyList<ClipData> clips, BinaryWriter w)
    {
        w.Write(clips.Count);
        foreach (var clip in clips) Write(clip, w);
    }

    public static IReadOnlyList<ClipData> ReadList(BinaryReader r)
    {
        var clips = new ClipData[r.ReadCount()];
        for (int i = 0; i < clips.Length; i++) clips[i] = Read(r);
        return clips;
    }
}
