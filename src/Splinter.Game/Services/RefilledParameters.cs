using System.Runtime.CompilerServices;

namespace Splinter.Game.Services;

/// <summary>
/// Refills an event's parameters that were built once: a number is written into the box it already has, so a report
/// allocates nothing. For parameters only their reporter holds; an outbox reads them before it returns.
/// </summary>
public static class RefilledParameters
{
    public static void Set(Dictionary<string, object> parameters, string key, int value) => Unsafe.Unbox<int>(parameters[key]) = value;

    public static void Set(Dictionary<string, object> parameters, string key, float value) => Unsafe.Unbox<float>(parameters[key]) = value;
}
