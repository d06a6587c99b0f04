/*
 * Finds by reflection which hooks a component type overrides and keeps the answer as bit flags.
 * SceneObject fetches the mask when it attaches a component, and Scene tests its bits to choose
 * the lists that component joins, so a type that overrides no per-frame hook stays out of the
 * per-frame loop.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Splinter.Engine;

[Flags]
internal enum HookMask
{
    None = 0,
    FirstFrame = 1 << 0,
    Update = 1 << 1,
    PhysicsStep = 1 << 2,
    Press = 1 << 3,
    Pause = 1 << 4,
    Quit = 1 << 5,
}

/// <summary>Which hooks a component type overrides, found once per type when its first instance is added.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookMask> masks = new();

    public static HookMask For(Type type) => masks.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.OnFirstFrame))) mask |= HookMask.FirstFrame;
        if (Overrides(type, nameof(Component.OnUpdate))) mask |= HookMask.Update;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) mask |= HookMask.PhysicsStep;
        if (Overrides(type, nameof(Component.OnMouseDown)) || Overrides(type, nameof(Component.OnMouseDrag)) || Overrides(type, nameof(Component.OnMouseUp)))
            mask |= HookMask.Press;
        if (Overrides(type, nameof(Component.OnApplicationPaused)) || Overrides(type, nameof(Component.OnApplicationResumed)))
            mask |= HookMask.Pause;
        if (Overrides(type, nameof(Component.OnApplicationQuit))) mask |= HookMask.Quit;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        // The lookup yields the most derived version. An override's base definition still belongs
        // to the class that first declared it, so differing declaring types mean overridden; a
        // method that hides the hook with new does not count.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
