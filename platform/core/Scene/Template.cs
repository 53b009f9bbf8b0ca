using System.Numerics;

namespace Engine;

/// <summary>
/// A named recipe that builds a fresh object tree, in place of an editor's saved object.
/// <see cref="Instantiate(Transform?)"/> makes the root (named after the template), lets the
/// builder add components and children, and only then runs Awake/OnEnable over the whole tree,
/// so the builder's wiring is complete before any hook sees it.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Transform? parent = null) => Build(parent, null, null);

    public SceneObject Instantiate(Transform? parent, Vector3 position, Quaternion rotation) => Build(parent, position, rotation);

    private SceneObject Build(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var scene = Scene.Active;
        scene.BeginConstruction();
        try
        {
            var root = new SceneObject(Name);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            _build(root);
            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }

            return root;
        }
        finally
        {
            scene.EndConstruction();
        }
    }

    public override string ToString() => $"Template {Name}";
}
