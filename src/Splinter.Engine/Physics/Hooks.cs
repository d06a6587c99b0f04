namespace Splinter.Engine.PhysicsInternals;

/// <summary>Calls a physics hook on the components that hear about a collider: its own object's and, for a child of a compound body, the body's object's.</summary>
internal static class Hooks
{
    public static void ForReceivers<T>(Collider collider, T argument, Action<Component, T> hook)
    {
        var own = collider.SceneObject;
        Call(own, argument, hook);
        var owner = collider.body?.Owner;
        if (owner != null && owner != own) Call(owner, argument, hook);
    }

    private static void Call<T>(SceneObject o, T argument, Action<Component, T> hook)
    {
        var list = o.Components;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled) hook(c, argument);
        }
    }
}
