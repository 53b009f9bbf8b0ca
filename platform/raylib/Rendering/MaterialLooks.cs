namespace Engine.Raylib.Rendering;

/// <summary>Looks of the materials in use, kept per material and refreshed when its version moves.</summary>
internal sealed class MaterialLooks
{
    private readonly Dictionary<Material, (int Version, MaterialLook Look)> looks = new(ReferenceEqualityComparer.Instance);

    public MaterialLook Get(Material? material)
    {
        if (material is null)
        {
            return MaterialLook.Default;
        }

        if (looks.TryGetValue(material, out var entry) && entry.Version == material.Version)
        {
            return entry.Look;
        }

        var look = MaterialLook.From(material);
        looks[material] = (material.Version, look);
        return look;
    }

    /// <summary>Forgets every material (after a scene load, so old scenes' materials can be collected).</summary>
    public void Clear() => looks.Clear();
}
