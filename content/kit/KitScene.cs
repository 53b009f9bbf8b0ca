namespace Zaltor.Content.Kit;

/// <summary>Everything <see cref="KitContent.BuildKit"/> put in the scene.</summary>
public sealed record KitScene(KitServices Services, KitScreens Screens);
