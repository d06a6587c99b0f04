using Splinter.Engine;

namespace Splinter.Game.Content;

/// <summary>
/// Content a scene build takes, made ahead on a worker (<see cref="MakeAhead"/>) or on the first take. Where the
/// content cache serves it, it is held only until the first take, and a later take reads it back: a game builds its
/// scene once, and what the scene does not share with this content would be held for nothing. Without a cache the
/// one copy is kept for every take, since making it again costs far more. It depends only on its own inputs, so
/// every take gets the same content.
/// </summary>
public sealed class CachedAhead<T> where T : class
{
    private readonly Func<bool> served;
    private readonly Lazy<T> kept;
    // Where the cache serves it: the first take gets the copy made ahead, each later take reads its own.
    private readonly ModelAhead<T> ahead;

    public CachedAhead(Func<T> make) : this(make, () => ContentCache.Current != null) { }

    /// <param name="served">Whether the content cache serves the content (there is a cache) at the moment.</param>
    internal CachedAhead(Func<T> make, Func<bool> served)
    {
        this.served = served;
        kept = new Lazy<T>(make);
        ahead = new ModelAhead<T>(make);
    }

    /// <summary>Makes the content for the next take, unless the first take has already come where a cache serves it.</summary>
    public void MakeAhead()
    {
        if (served()) ahead.MakeAhead();
        else _ = kept.Value;
    }

    /// <summary>The content (waiting for a worker still on it).</summary>
    public T Take() => served() ? ahead.Take() : kept.Value;
}
