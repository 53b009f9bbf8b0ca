namespace Engine;

/// <summary>Integrates bodies and reports contacts once per physics step.</summary>
internal static class PhysicsWorld
{
    internal static void Step(float dt)
    {
    }

    internal static void Reset()
    {
    }
}
