using System.Numerics;
using Com.TavikGameStudio.Gamekit.Debugger;
using Com.TavikGameStudio.Gamekit.Localization;
using Com.TavikGameStudio.Gamekit.SkinsColor;
using Com.TavikGameStudio.TavikGamesKit.Rating;
using Engine;
using Zaltor.Content.Kit;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Zaltor.Content.Services;

/// <summary>
/// The kit's presentation services in a game scene: the language choice (English and French),
/// the four colour skins with their receivers, the store-rating prompt with its texts in the
/// player's language, and the hidden debug panel. Call <see cref="Build"/> from the scene
/// recipe, after the objects whose materials and camera the skins recolour exist; the language
/// wakes ahead of ordinary components, so labels built earlier in the recipe are translated too.
/// </summary>
public static class ServicesContent
{
    /// <summary>Builds the services under a "Services" object and returns them.</summary>
    /// <param name="targets">The shared materials (by <see cref="SkinNames"/>) and the camera to recolour; none recolours only fog and sky.</param>
    public static ServicesObjects Build(SkinTargets? targets = null)
    {
        targets ??= new SkinTargets();
        var root = new SceneObject("Services");
        var language = new SceneObject("Language", root.Transform).AddComponent<Language>();
        // The skins read no table, and the other services read theirs when they wake, after the language.
        var skins = BuildSkins(root.Transform, targets);
        var ratingObject = new SceneObject("Rating", root.Transform);
        var rating = ratingObject.AddComponent<TavikRatingManager>();
        ratingObject.AddComponent<LocalizedRatingTexts>();
        var debugger = new SceneObject("Debugger", root.Transform).AddComponent<QuenDebuggerManager>();
        debugger._prefab = DebugPanelContent.Panel;
        return new ServicesObjects(root, language, skins, rating, debugger);
    }

    /// <summary>
    /// Makes <paramref name="label"/> show the text of <paramref name="id"/> in the selected
    /// language, set when the label wakes (or at once when it is awake already).
    /// </summary>
    public static LocalizedUIText Localize(UIText label, string id, LocalizedUIText.ECaseMode caseMode = LocalizedUIText.ECaseMode.ForceUpperCase, string prefix = "", string suffix = "")
    {
        var localized = label.SceneObject.AddComponent<LocalizedUIText>();
        localized.localisedText = new LocalizedString(id);
        localized.caseMode = caseMode;
        localized.prefix = prefix;
        localized.suffixe = suffix;
        if (localized.uiText is not null)
        {
            localized.UpdateText();
        }

        return localized;
    }

    /// <summary>
    /// Translates the kit's screens: the tap and retry captions, the continue instruction, the
    /// vibration and sound captions, the level label title and the game-over and level-completed titles;
    /// and adds the welcome line to the main screen. Returns the welcome line.
    /// </summary>
    public static UIText LocalizeScreens(KitScreens screens)
    {
        var welcome = KitUi.Label("Welcome", screens.Welcome.Transform, string.Empty, 72f, new Vector2(0.5f, 0.8f), new Vector2(980f, 140f));
        Localize(welcome, "welcome", LocalizedUIText.ECaseMode.None);
        Localize(screens.TapToPlayLabel, "tap_to_play");
        Caption(screens.HapticButton.SceneObject, "vibration");
        Caption(screens.SoundButton.SceneObject, "sound");
        // A button's caption shrinks to stay on one line: "RÉESSAYER" is longer than "RETRY".
        Caption(screens.GameScreenRetry.SceneObject, "retry", oneLine: true);
        Caption(screens.GameOverRetry.SceneObject, "retry", oneLine: true);
        Caption(screens.ContinueInstruction.SceneObject, "tap_to_continue");
        // The failure title reads as written ("Level failed!"), not shouted.
        Localize(screens.GameOverTitle, "game_over_title", LocalizedUIText.ECaseMode.None);
        screens.Canvas.SceneObject.AddComponent<LocalizeOnWake>().Add(() =>
        {
            var levelTitle = Upper("level_title") + " ";
            screens.Welcome.LevelTitle = levelTitle;
            screens.GameScreen.LevelTitle = levelTitle;
            screens.WelcomeLevelLabel.Text = levelTitle + Com.TavikGameStudio.Gamekit.Games.Level.LevelManager.LevelID;
            screens.GameLevelLabel.Text = screens.WelcomeLevelLabel.Text;
            screens.GameOver.Title = L10n.GetString("game_over_title");
            screens.LevelCompleted.Title = Upper("level_completed_title");
        });
        return welcome;
    }

    /// <summary>A receiver on <paramref name="host"/> that writes the colours named <paramref name="receiverName"/> into <paramref name="material"/>.</summary>
    public static SkinApplicator AddSkinReceiver(SceneObject host, string receiverName, Material material)
    {
        var receiver = host.AddComponent<SkinApplicator>();
        receiver.skinItemName = receiverName;
        receiver.material = material;
        return receiver;
    }

    /// <summary>The text of <paramref name="id"/> in the selected language, upper-cased (for texts set by code).</summary>
    public static string Upper(string id) => L10n.GetString(id).ToUpperInvariant();

    // The first label named "Caption" or "Text" below the object.
    private static void Caption(SceneObject obj, string id, bool oneLine = false)
    {
        foreach (var label in obj.GetComponentsInChildren<UIText>(includeInactive: true))
        {
            if (label.Name is "Caption" or "Text")
            {
                Localize(label, id);
                if (oneLine)
                {
                    label.WordWrap = false;
                    label.AutoSize = true;
                }

                return;
            }
        }
    }

    private static SkinManager BuildSkins(Transform parent, SkinTargets targets)
    {
        var managerObject = new SceneObject("Skin Manager", parent);
        var manager = managerObject.AddComponent<SkinManager>();
        manager.orderAndLoop = true;
        foreach (var definition in SkinCatalog.Skins)
        {
            manager.skins.Add(BuildSkin(managerObject.Transform, definition));
        }

        var receivers = new SceneObject("Skin Receivers", parent);
        foreach (var name in SkinNames.Materials)
        {
            if (targets.Materials.TryGetValue(name, out var material))
            {
                AddSkinReceiver(receivers, name, material);
            }
        }

        RenderSettings.Skybox ??= RenderSettings.DefaultSky();
        RenderSettings.FogEnabled = true;
        AddSkinReceiver(receivers, SkinNames.Sky, RenderSettings.Skybox);
        if (targets.Camera is { } camera)
        {
            var background = receivers.AddComponent<SkinBackgroundCamera>();
            background.skinItemName = SkinNames.Background;
            background.m_camera = camera;
        }

        return manager;
    }

    private static Skin BuildSkin(Transform parent, SkinDefinition definition)
    {
        var obj = new SceneObject(definition.Name, parent);
        var fog = obj.AddComponent<SkinColorFog>();
        (fog.SkinType, fog.SkinName, fog.ColorSkin) = (Skin.SKIN_TYPE.ENVIRONMENT, "Fog", definition.Fog);
        var sky = obj.AddComponent<SkinColorSkyboxGradiant>();
        (sky.SkinType, sky.SkinName, sky.ColorSkin, sky.ColorHorizon, sky.ColorBottom) =
            (Skin.SKIN_TYPE.ENVIRONMENT, SkinNames.Sky, definition.SkyTop, definition.SkyHorizon, definition.SkyBottom);
        foreach (var name in SkinNames.Materials)
        {
            var color = obj.AddComponent<SkinColor>();
            (color.SkinType, color.SkinName, color.ColorSkin) = (TypeOf(name), name, definition.Colors[name]);
        }

        var background = obj.AddComponent<SkinColor>();
        (background.SkinType, background.SkinName, background.ColorSkin) = (Skin.SKIN_TYPE.ENVIRONMENT, SkinNames.Background, definition.Background);
        var skin = obj.AddComponent<Skin>();
        skin.Pallet = new ColorPallet
        {
            m_color_1 = definition.Colors[SkinNames.Path],
            m_color_2 = definition.Colors[SkinNames.PathSide],
            m_color_3 = definition.Colors[SkinNames.Runner],
            m_color_4 = definition.Colors[SkinNames.Killzone],
            m_color_5 = definition.SkyTop,
        };
        return skin;
    }

    private static Skin.SKIN_TYPE TypeOf(string receiver) => receiver switch
    {
        SkinNames.Runner => Skin.SKIN_TYPE.PLAYER,
        SkinNames.Killzone or SkinNames.Water => Skin.SKIN_TYPE.KILLZONE,
        _ => Skin.SKIN_TYPE.ENVIRONMENT,
    };
}
