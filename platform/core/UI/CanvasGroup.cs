namespace Engine;

/// <summary>
/// Fades and gates a whole UI subtree: the alphas of all groups up the parents multiply, and
/// any group that does not block raycasts (or is not interactable) switches that off for
/// everything below. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;

    /// <summary>False: nothing below can be hit by the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False: buttons and fields below ignore presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Stops the walk here: groups further up do not apply below this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Product of the enabled groups' alphas on this object and up its parents.</summary>
    public static float AlphaAt(SceneObject obj)
    {
        // Written out rather than through Walk: a capturing lambda would allocate on every
        // call, and the UI asks this for every element every frame.
        var alpha = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var stop = false;
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true, IsAlive: true } g)
                {
                    alpha *= g.Alpha;
                    stop |= g.IgnoreParentGroups;
                }
            }

            if (stop)
            {
                break;
            }
        }

        return alpha;
    }

    /// <summary>True unless an enabled group on the object or up its parents stops raycasts.</summary>
    public static bool BlocksRaycastsAt(SceneObject obj) => Walk(obj, g => g.BlocksRaycasts);

    /// <summary>True unless an enabled group on the object or up its parents is not interactable.</summary>
    public static bool InteractableAt(SceneObject obj) => Walk(obj, g => g.Interactable);

    // Visits the enabled groups from the object upward; false from the visitor stops with false.
    private static bool Walk(SceneObject obj, Func<CanvasGroup, bool> visit)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var stop = false;
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true, IsAlive: true } g)
                {
                    if (!visit(g))
                    {
                        return false;
                    }

                    stop |= g.IgnoreParentGroups;
                }
            }

            if (stop)
            {
                return true;
            }
        }

        return true;
    }
}
