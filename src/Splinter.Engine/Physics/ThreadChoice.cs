namespace Splinter.Engine.PhysicsInternals;

/// <summary>
/// When a step goes to the physics library's worker threads. The workers sleep between steps, and waking them costs
/// about what a quiet step of a few hundred bodies does (they also spin beside the game's thread until the step ends):
/// they only pay for a step with a lot to do. The threads never change the result, so the choice changes nothing a
/// seeded run does.
/// </summary>
internal readonly record struct ThreadChoice(bool MultiThreaded, int Refreshes, int Contacts)
{
    /// <summary>True for a step with <paramref name="refreshes"/> bodies' bounds refreshed before it and <paramref name="contacts"/> contacts.</summary>
    public bool Pay(int refreshes, int contacts) => MultiThreaded && (refreshes >= Refreshes || contacts >= Contacts);
}
