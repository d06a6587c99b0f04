using System.Runtime.CompilerServices;

namespace Splinter.Engine;

/// <summary>
/// A static of the game's that lives with the current <see cref="GameSession"/>: each game (each host) has its
/// own value, starting from the initial one. Declared once per static, as a static readonly field; reading it
/// allocates nothing.
/// </summary>
public sealed class SessionValue<T>
{
    private readonly int slot = GameSession.NewSlot();
    private readonly T initial;
    private readonly Func<T>? create;

    public SessionValue(T initial) => this.initial = initial;

    /// <summary>A value each session makes for itself the first time it is read.</summary>
    public SessionValue(Func<T> create)
    {
        this.create = create;
        initial = default!;
    }

    public T Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var session = GameSession.Current;
            var box = session.Find<T>(slot);
            if (box != null) return box.Value;
            return create == null ? initial : session.Hold(slot, create()).Value;
        }
        set => GameSession.Current.Hold(slot, initial).Value = value;
    }
}
