using Com.TavikGameStudio.Gamekit.Debugger;
using Com.TavikGameStudio.Gamekit.Localization;
using Com.TavikGameStudio.Gamekit.SkinsColor;
using Com.TavikGameStudio.TavikGamesKit.Rating;
using Engine;

namespace Zaltor.Content.Services;

/// <summary>The service objects <see cref="ServicesContent.Build"/> put in the scene.</summary>
/// <param name="Root">The "Services" object holding them.</param>
/// <param name="Language">The language choice.</param>
/// <param name="Skins">The skin manager with the four skins as children.</param>
/// <param name="Rating">The store-rating prompt.</param>
/// <param name="Debugger">The hidden debug panel's tap watcher.</param>
public sealed record ServicesObjects(
    SceneObject Root,
    Language Language,
    SkinManager Skins,
    TavikRatingManager Rating,
    QuenDebuggerManager Debugger);
