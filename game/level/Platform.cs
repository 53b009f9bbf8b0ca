using System.Numerics;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// One segment of the path. Its pivot is at the near end and it extends <see cref="length"/>
/// along its own forward axis. A raised segment has exactly two children: child 1 is the
/// raised block, and the last child of that block is the wall face whose name is the number
/// of tower levels it strips.
/// </summary>
public sealed class Platform : Behaviour
{
    /// <summary>The heading the crowd takes after this segment; the crowd copies it on contact.</summary>
    public Vector3 nextDirection;

    /// <summary>The child whose local z scale is the segment's length.</summary>
    public Transform? platformTransform;

    /// <summary>Length from the pivot along the forward axis, in world units.</summary>
    public float length;

    /// <summary>World height of the raised part; 0 for flat segments.</summary>
    public float Height;

    protected override void Awake()
    {
        if (platformTransform is not null)
        {
            // A raised template carries the low half in platformTransform and the block beyond it.
            length = platformTransform.LocalScale.Z * (Height == 0f ? 1f : 2f);
        }

        if (Transform.ChildCount == 2)
        {
            Height = Transform.GetChild(1).Position.Y;
        }
    }

    /// <summary>Stretches the segment to <paramref name="length"/> world units and stores it.</summary>
    public void SetLength(float length)
    {
        var s = platformTransform!.LocalScale;
        platformTransform.LocalScale = new Vector3(s.X, s.Y, length);
        this.length = length;
    }

    /// <summary>
    /// Lifts the raised block to the world height <paramref name="height"/> and names its wall
    /// after the whole number of runner heights it stands for. Called while the segment still
    /// stands at the generator's height, so the later move into place keeps the lift.
    /// </summary>
    public void SetHeight(float height)
    {
        var characterHeight = FindObjectOfType<CharacterMovement>()!.m_characterHeight;
        var levels = (int)(height / characterHeight);
        var block = Transform.GetChild(1);
        var p = block.Position;
        block.Position = new Vector3(p.X, height, p.Z);
        block.GetChild(block.ChildCount - 1).SceneObject.Name = levels.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Height = height;
    }
}
