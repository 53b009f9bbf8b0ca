using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// On a runner's model: shows one of its looks at random when the model is created. The
/// children are the looks, except the last one, which every model keeps (the ragdoll's box) and
/// which is never picked; the children not picked keep the active state they were built with.
/// </summary>
public sealed class RandomCharacter : Behaviour
{
    /// <summary>The child of index r from 0 to child count − 2, drawn from the shared generator.</summary>
    public static int Pick(int childCount) => SharedRandom.Range(0, childCount - 1);

    protected override void Awake()
    {
        var count = Transform.ChildCount;
        if (count < 2)
        {
            return;
        }

        Transform.GetChild(Pick(count)).SceneObject.SetActive(true);
    }
}
