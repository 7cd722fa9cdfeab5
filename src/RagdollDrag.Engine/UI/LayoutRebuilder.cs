namespace Engine.UI;

/// <summary>Applies layout groups at once, so positions read right after adding children are already final.</summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// Arranges the layout group on this rectangle's object, if any, and then every layout group below it, top down,
    /// in the rectangles they have now. Main thread; allocates nothing once the groups have run once.
    /// </summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Rebuild(rect, rect.Rect);
    }

    static void Rebuild(RectTransform rect, UiRect localRect)
    {
        var group = rect.GetComponent<LayoutGroup>();
        if (group != null && group.IsActiveAndEnabled) group.Arrange(rect, localRect);
        var transform = rect.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GetComponent<RectTransform>();
            if (child == null || !child.GameObject.ActiveSelf) continue;
            Rebuild(child, RectLayout.LocalRect(child.RectInParent(localRect).Size, child.Pivot));
        }
    }
}
