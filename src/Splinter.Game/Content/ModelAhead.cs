namespace Splinter.Game.Content;

/// <summary>
/// One copy of a model made ahead on a worker (<see cref="MakeAhead"/>) for the first scene build to take; every later
/// take makes its own, since a scene owns the meshes of the model it builds from. A model depends on nothing but its
/// own code, so the copy made ahead is the one the build would have made.
/// </summary>
public sealed class ModelAhead<T> where T : class
{
    private readonly Func<T> make;
    private Lazy<T>? ahead;

    public ModelAhead(Func<T> make)
    {
        this.make = make;
        ahead = new Lazy<T>(make);
    }

    /// <summary>Makes the copy for the first take, unless that take has already come (a worker's item).</summary>
    public void MakeAhead() => _ = Volatile.Read(ref ahead)?.Value;

    /// <summary>
    /// The copy made ahead (waiting for it while a worker is still on it, or making it here if none has begun), the
    /// first time; a new one after that.
    /// </summary>
    public T Take() => Interlocked.Exchange(ref ahead, null)?.Value ?? make();
}
