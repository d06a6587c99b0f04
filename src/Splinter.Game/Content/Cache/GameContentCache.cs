using Splinter.Engine;

namespace Splinter.Game.Content.Cache;

/// <summary>
/// Switches the content cache on for this process: the generated pictures, sounds, trophy shapes and crate kinds
/// are read from <paramref name="folder"/> when an earlier run of this build left them there, and kept there
/// otherwise. Any change to the game's code is a new content version, so a cache never serves what another
/// build made; the folders of other versions are cleared away on a worker.
/// </summary>
public static class GameContentCache
{
    /// <summary>Raised whenever the way an item is laid out in its file changes.</summary>
    public const int Format = 1;

    public static ulong Version { get; } = ContentCache.BuildVersion(Format, typeof(GameContentCache).Assembly, typeof(ContentCache).Assembly);

    /// <summary>Opens the cache in <paramref name="folder"/> (the game's own setting, never anything read from content) and makes it current.</summary>
    public static ContentCache Use(string folder)
    {
        var cache = new ContentCache(folder, Version);
        ContentCache.Current = cache;
        Task.Run(cache.RemoveOtherVersions);
        return cache;
    }
}
