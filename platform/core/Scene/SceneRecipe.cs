namespace Engine;

/// <summary>A scene of the build list: a name and the code that fills an empty scene.</summary>
public sealed class SceneRecipe(string name, Action build)
{
    public string Name { get; } = name;

    internal Action Build { get; } = build;
}
