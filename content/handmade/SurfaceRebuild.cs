using Engine;

namespace Zaltor.Content.HandMade;

/// <summary>Rebuilds the walkable surface on its object one frame after the level stands (as the generator does for its own).</summary>
public sealed class SurfaceRebuild : Behaviour
{
    private int _frames;

    protected override void Update()
    {
        if (++_frames == 1)
        {
            GetComponent<NavSurface>()?.UpdateNavMesh();
            Enabled = false;
        }
    }
}
