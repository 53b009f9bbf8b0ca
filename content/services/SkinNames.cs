namespace Zaltor.Content.Services;

/// <summary>
/// The receiver names of the colour skins. A material recoloured by the skins is handed to
/// <see cref="ServicesContent.Build"/> under one of these names (or given a receiver with
/// <see cref="ServicesContent.AddSkinReceiver"/>); every renderer sharing it takes the colour.
/// </summary>
public static class SkinNames
{
    /// <summary>Tops of the path platforms.</summary>
    public const string Path = "Path";

    /// <summary>Sides and edges of the path platforms.</summary>
    public const string PathSide = "PathSide";

    /// <summary>Intersection corners.</summary>
    public const string Corner = "Corner";

    /// <summary>Raised platforms.</summary>
    public const string Raised = "Raised";

    /// <summary>The start area.</summary>
    public const string StartArea = "StartArea";

    /// <summary>Killzone walls and faces.</summary>
    public const string Killzone = "Killzone";

    /// <summary>The water (or void) under the path that runners fall into.</summary>
    public const string Water = "Water";

    /// <summary>The runners' bodies.</summary>
    public const string Runner = "Runner";

    /// <summary>The gradient sky material (<c>RenderSettings.Skybox</c>); set by the skins without being handed over.</summary>
    public const string Sky = "Sky";

    /// <summary>The main camera's background colour.</summary>
    public const string Background = "Background";

    /// <summary>The material receivers, in the order the skins list their colours.</summary>
    public static readonly IReadOnlyList<string> Materials = [Path, PathSide, Corner, Raised, StartArea, Killzone, Water, Runner];
}
