using System.Numerics;

namespace Splinter.Engine;

/// <summary>Finds the canvases' topmost press box or button under the pointer, for the scene's press delivery.</summary>
public sealed class CanvasPressRouter : IPressTargetSource
{
    private readonly List<Canvas> canvases = new();

    public IReadOnlyList<Canvas> Canvases => canvases;

    public void Add(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvases.Add(canvas);
        // Highest order first: it is drawn on top, so it takes the press first.
        canvases.Sort(static (a, b) => b.SortOrder.CompareTo(a.SortOrder));
    }

    public bool FindPressTargets(Vector2 pointerPixels, List<SceneObject> results)
    {
        // The topmost canvas with anything under the pointer takes the press; canvases below it see nothing.
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || c.SceneObject.IsDestroyed) continue;
            c.EnsureLayout();
            var taker = c.FindTopmost(c.PointerToCanvas(pointerPixels));
            if (taker == null) continue;
            if (!results.Contains(taker.SceneObject)) results.Add(taker.SceneObject);
            return taker is not CanvasPressBox { SharesWithScene: true };
        }
        return false;
    }
}
