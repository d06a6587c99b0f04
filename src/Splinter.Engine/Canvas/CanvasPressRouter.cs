using System.Numerics;

namespace Splinter.Engine;

/// <summary>Finds the canvases' topmost press box and button under the pointer, for the scene's press delivery.</summary>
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

    public void FindPressTargets(Vector2 pointerPixels, List<SceneObject> results)
    {
        CanvasPressBox? box = null;
        Button? button = null;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || c.SceneObject.IsDestroyed) continue;
            c.EnsureLayout();
            c.FindTopmost(c.PointerToCanvas(pointerPixels), ref box, ref button);
        }
        if (box != null && !results.Contains(box.SceneObject)) results.Add(box.SceneObject);
        if (button != null && !results.Contains(button.SceneObject)) results.Add(button.SceneObject);
    }
}
