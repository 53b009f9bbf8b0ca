namespace Engine;

/// <summary>The order the UI draws in: later entries draw on top.</summary>
public static class UIDrawList
{
    /// <summary>
    /// The canvas' enabled elements of active objects, depth first: an object's elements in
    /// component order, then its children in sibling order. Elements under a nested canvas
    /// belong to that canvas instead.
    /// </summary>
    public static List<UIElement> Build(Canvas canvas)
    {
        var list = new List<UIElement>();
        Build(canvas, list);
        return list;
    }

    /// <summary>The same list as <see cref="Build(Canvas)"/>, into <paramref name="into"/> (cleared first), for drawing without allocating.</summary>
    public static void Build(Canvas canvas, List<UIElement> into)
    {
        into.Clear();
        if (canvas.IsActiveAndEnabled)
        {
            Collect(canvas.SceneObject, canvas, into);
        }
    }

    /// <summary>Every canvas by sort order, each canvas' elements as <see cref="Build"/> gives them.</summary>
    public static List<UIElement> BuildAll()
    {
        var list = new List<UIElement>();
        foreach (var canvas in Canvas.InDrawOrder())
        {
            list.AddRange(Build(canvas));
        }

        return list;
    }

    private static void Collect(SceneObject obj, Canvas canvas, List<UIElement> into)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }

        // Index loops: foreach over the read-only list interfaces would box an enumerator per object per frame.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { Enabled: true } other && other != canvas)
            {
                return;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIElement { IsActiveAndEnabled: true } e)
            {
                into.Add(e);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].SceneObject, canvas, into);
        }
    }
}
