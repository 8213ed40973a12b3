namespace Ruckus.Engine;

internal static class UIUtil
{
    // The component's rect transform, swapping one in the first time a UI component asks.
    public static RectTransform Rect(Component c) =>
        c.transform as RectTransform ?? c.gameObject.AddComponent<RectTransform>();

    // The outermost canvas at or above the component's object: the one that places it on the screen.
    public static Canvas? RootCanvas(Component c)
    {
        Canvas? found = null;
        for (var t = c.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } canvas) found = canvas;
        return found;
    }

    // Whether every canvas group above (and on) the object lets controls react: the value a selectable
    // multiplies with its own interactable flag.
    public static bool GroupsAllowInteraction(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }
}
