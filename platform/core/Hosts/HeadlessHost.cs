namespace Engine;

/// <summary>
/// The real frame loop with a fixed frame time, scripted input and no drawing. A host owns the
/// engine context current where it is made (<see cref="Context"/>) and resets it; every call
/// runs in that context, whichever thread makes it. The same scene with the same script gives
/// the same run, frame for frame. Tests read as steps: make the host, load a scene, step, assert.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float frameTime = 1f / 60f)
    {
        Context = EngineContext.Current;
        using (Context.Enter())
        {
            EngineRuntime.Reset();
        }

        FrameTime = frameTime;
    }

    /// <summary>The engine this host runs: its scene, clock, input, stores and singletons.</summary>
    public EngineContext Context { get; }

    public float FrameTime { get; set; }

    public InputScript Input { get; } = new();

    /// <summary>When set, each frame takes its input and frame time from here instead of <see cref="Input"/> and <see cref="FrameTime"/>.</summary>
    public IFrameFeed? Feed { get; set; }

    /// <summary>Frames run by this host.</summary>
    public int Frame { get; private set; }

    /// <summary>Called after each frame, for bots and recorders.</summary>
    public event Action<int>? FrameEnded;

    /// <summary>Sets the build list and loads its first scene (or the named one) at once.</summary>
    public void Start(IEnumerable<SceneRecipe> buildList, string? firstScene = null)
    {
        using var scope = Context.Enter();
        SceneManager.SetBuildList(buildList);
        var index = firstScene is null ? 0 : SceneManager.IndexOf(firstScene);
        if (index < 0)
        {
            throw new ArgumentException($"Scene '{firstScene}' is not in the build list", nameof(firstScene));
        }

        SceneManager.LoadNow(index);
    }

    /// <summary>Builds a one-off scene from code and makes it active.</summary>
    public void Start(Action build) => Start([new SceneRecipe("Test", build)]);

    public void Step()
    {
        using var scope = Context.Enter();
        var frameTime = FrameTime;
        if (Feed is { } feed)
        {
            frameTime = feed.FeedFrame();
        }
        else
        {
            Input.FeedFrame(Frame);
        }

        FrameLoop.RunFrame(frameTime);
        Frame++;
        FrameEnded?.Invoke(Frame);
    }

    public void Step(int frames)
    {
        using var scope = Context.Enter();
        for (var i = 0; i < frames && !Application.QuitRequested; i++)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds; false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        using var scope = Context.Enter();
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Steps for this many seconds of frame time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    public void Dispose()
    {
        using var scope = Context.Enter();
        EngineRuntime.Reset();
    }
}
