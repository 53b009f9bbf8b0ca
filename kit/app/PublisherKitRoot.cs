using Engine;

namespace Com.TavikGameStudio.Gamekit.App;

/// <summary>
/// The root component of the publisher analytics kit in a scene. The events themselves go to
/// the engine's analytics kit (<see cref="Analytics.Kit"/>); this object marks that the scene
/// carries the kit, under its standard name.
/// </summary>
public class PublisherKitRoot : Behaviour
{
    /// <summary>The kit's standard object name.</summary>
    public const string StandardName = "TavikGamesSDK";

    /// <summary>A template that builds the kit's root object.</summary>
    public static Template CreateTemplate() => new(StandardName, root => root.AddComponent<PublisherKitRoot>());
}
