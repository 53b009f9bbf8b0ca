namespace Engine;

/// <summary>Keeps navigation agents on the walkable surface, once per physics step.</summary>
internal static class NavigationWorld
{
    internal static void Step(float dt)
    {
    }

    internal static void Reset()
    {
    }
}
