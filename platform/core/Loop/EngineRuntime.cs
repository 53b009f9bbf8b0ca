namespace Engine;

/// <summary>
/// Puts the engine's static state back to a fresh start: the scene, the clock, input, physics,
/// navigation, tweens and UI events. Hosts call it when they are made, so every run (and every
/// test) starts from the same state.
/// </summary>
public static class EngineRuntime
{
    public static void Reset()
    {
        SceneManager.Reset();
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        Motion.Reset();
        Application.Reset();
        FrameLoop.Reset();
        PhysicsWorld.Reset();
        NavigationWorld.Reset();
        TweenRunner.Reset();
        PointerEvents.Reset();
        RenderSettings.Reset();
        ParticleSystem.ResetSeeds();
    }
}
