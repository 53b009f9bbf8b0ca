namespace Engine;

/// <summary>
/// The build list of scenes and scene loading. A load asked for during a frame happens at the
/// end of that frame: every object of the current scene is destroyed (their OnDisable and
/// OnDestroy run), then the new scene is built and woken. Engine state outside the scene
/// (the clock, the stores, the singletons) survives a load.
/// </summary>
public static class SceneManager
{
    internal static SceneState State => EngineContext.Current.Get<SceneState>();

    private static List<SceneRecipe> BuildList => State.BuildList;

    /// <summary>Raised after a new scene is built and woken, before its first frame.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => State.SceneLoaded += value;
        remove => State.SceneLoaded -= value;
    }

    public static int SceneCount => BuildList.Count;

    public static string ActiveSceneName => Scene.Active.Name;

    public static int ActiveSceneIndex => Scene.Active.BuildIndex;

    public static IReadOnlyList<SceneRecipe> Scenes => BuildList;

    /// <summary>Replaces the build list (the host does this once at start).</summary>
    public static void SetBuildList(IEnumerable<SceneRecipe> scenes)
    {
        BuildList.Clear();
        BuildList.AddRange(scenes);
    }

    public static int IndexOf(string name) => BuildList.FindIndex(s => s.Name == name);

    /// <summary>Asks for a scene by name; it replaces the current one at the end of the frame.</summary>
    public static void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"Scene '{name}' is not in the build list", nameof(name));
        }

        State.Pending = index;
    }

    /// <summary>Asks for a scene by build index; it replaces the current one at the end of the frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"the build list has {BuildList.Count} scenes");
        }

        State.Pending = buildIndex;
    }

    /// <summary>Performs a pending load, if any. Called by the frame loop at the end of a frame.</summary>
    internal static void ApplyPendingLoad()
    {
        var state = State;
        if (state.Pending is not { } index)
        {
            return;
        }

        state.Pending = null;
        LoadNow(index);
    }

    /// <summary>Unloads the current scene and builds the one at <paramref name="index"/> at once.</summary>
    internal static void LoadNow(int index)
    {
        Scene.Active.Unload();
        // A fresh scene starts its physics phase at zero, so a level plays the same whatever ran before.
        FrameLoop.RestartFixedClock();
        var recipe = BuildList[index];
        var scene = new Scene(recipe.Name, index);
        Scene.Active = scene;
        scene.BeginConstruction();
        try
        {
            recipe.Build();
        }
        finally
        {
            scene.EndConstruction();
        }

        State.SceneLoaded?.Invoke(scene);
    }

    internal static void Reset()
    {
        Scene.Active.Unload();
        EngineContext.Current.Renew<SceneState>();
    }

    /// <summary>The build list, the pending load, the active scene and its listeners of one engine context.</summary>
    internal sealed class SceneState
    {
        public readonly List<SceneRecipe> BuildList = [];
        public int? Pending;
        public Scene Active = new("Empty", -1);
        public Action<Scene>? SceneLoaded;
    }
}
