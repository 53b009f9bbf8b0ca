namespace Engine;

/// <summary>
/// Puts the current engine context's state back to a fresh start: the scene, the clock, input,
/// physics, navigation, tweens and UI events. Hosts call it (inside their own context) when they
/// are made, so every run (and every test) starts from the same state. What the host installed
/// (the settings store, the devices, the data and resources folders) stays.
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
