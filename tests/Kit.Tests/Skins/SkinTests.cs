/*
 * Checks how skins are chosen on a game load and how their colours reach materials, the fog and
 * the camera. LoadGame makes the SkinManager pick a skin, whose colour components broadcast a name
 * and a colour, and receivers with exactly that name write it to their material. BuildScene and
 * Receiver set up the objects inside the host's start callback, and the tests then call LoadGame
 * and read the materials. Managers and receivers listen to events, so several tests check that a
 * destroyed or duplicate one no longer reacts.
 */
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.SkinsColor;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.Skins;

public sealed class SkinTests
{
    /// <summary>
    /// Three distinct pure colours, so the colour found on a material identifies the skin that was
    /// applied.
    /// </summary>
    private static readonly Color[] PathColors = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];

    // A scene with a game, a skin manager over one skin per colour ("Path"), and the build step's extras.
    private static (Game Game, SkinManager Manager) BuildScene(KitTestHost kit, Color[] colors, Action? extras = null, bool orderAndLoop = true)
    {
        Game game = null!;
        SkinManager manager = null!;
        kit.Host.Start(() =>
        {
            game = new SceneObject("Game").AddComponent<Game>();
            game.restartMode = EGameRestartMode.ManageRestart;
            var managerObject = new SceneObject("Skins");
            manager = managerObject.AddComponent<SkinManager>();
            // True picks the skin from the stored level, false picks one at random.
            manager.orderAndLoop = orderAndLoop;
            for (var i = 0; i < colors.Length; i++)
            {
                var skinObject = new SceneObject($"Skin {i}", managerObject.Transform);
                var color = skinObject.AddComponent<SkinColor>();
                color.SkinType = Skin.SKIN_TYPE.ENVIRONMENT;
                color.SkinName = "Path";
                color.ColorSkin = colors[i];
                manager.skins.Add(skinObject.AddComponent<Skin>());
            }

            // Runs in the same start callback as the rest of the scene, so the receivers exist
            // before the test calls LoadGame.
            extras?.Invoke();
        });
        return (game, manager);
    }

    /// <summary>
    /// Returns the material because that is where a test sees the result; the component itself is
    /// found again by type when needed. Call it while the host is building the scene, since it
    /// creates scene objects.
    /// </summary>
    private static Material Receiver(string name, Material? material = null)
    {
        material ??= new Material(ShaderKind.Toon, name);
        var applicator = new SceneObject("Receiver " + name).AddComponent<SkinApplicator>();
        applicator.skinItemName = name;
        applicator.material = material;
        return material;
    }

    /// <summary>
    /// The index wraps in both directions. With three skins level 301 gives 301 - 3 * 100 = 1. For
    /// -1 the C# remainder is -1, which is no valid index, so it has to wrap to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(301, 1)]
    [InlineData(-1, 2)] // the debug panel can store -1
    public void The_skin_follows_the_stored_level_modulo_the_skin_count(int level, int expectedSkin)
    {
        using var kit = new KitTestHost();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, level);
        Material path = null!;
        var (game, _) = BuildScene(kit, PathColors, () => path = Receiver("Path"));
        // Capture begins after the scene is built, so the list holds only what the load logs: one
        // line for one skin change.
        using var log = PlatformLog.Capture();

        game.LoadGame();

        Assert.Equal(PathColors[expectedSkin], path.GetColor("_Color"));
        Assert.Equal(["[TAVIK GAME KIT] SkinManager::ChangeSkin"], log.Messages(LogLevel.Info));
    }

    [Fact]
    public void At_random_every_skin_comes_up()
    {
        using var kit = new KitTestHost();
        Material path = null!;
        var (game, _) = BuildScene(kit, PathColors, () => path = Receiver("Path"), orderAndLoop: false);
        // The fixed seed makes the sequence the same on each run, so the test cannot fail by
        // chance. Sixty draws over three skins leave ample room for each to appear.
        SharedRandom.InitState(5);
        var seen = new HashSet<Color>();
        for (var i = 0; i < 60; i++)
        {
            game.LoadGame();
            seen.Add(path.GetColor("_Color"));
        }

        // Comparing sets also rules out any colour that belongs to no skin, such as the white of
        // an untouched material.
        Assert.Equal(PathColors.ToHashSet(), seen);
    }

    [Fact]
    public void Receivers_take_the_colours_of_their_name_only()
    {
        using var kit = new KitTestHost();
        Material a = null!, b = null!, other = null!, upper = null!;
        var (game, _) = BuildScene(kit, PathColors, () =>
        {
            // Two receivers share a name and must both change. "Runner" has no skin colour, and
            // "PATH" differs only in case, which shows that names match exactly.
            a = Receiver("Path");
            b = Receiver("Path");
            other = Receiver("Runner");
            upper = Receiver("PATH");
        });

        game.LoadGame();

        // No level is stored, so the first skin is expected. A matching receiver also gets the
        // fixed highlight and shadow colours besides the skin's own.
        Assert.Equal((PathColors[0], PathColors[0]), (a.GetColor("_Color"), b.GetColor("_Color")));
        Assert.Equal(SkinApplicator.HighlightColor, a.GetColor("_HColor"));
        Assert.Equal(SkinApplicator.ShadowColor, b.GetColor("_SColor"));
        // Untouched: still the white "_Color" a new material has, and no cel-shading colours.
        Assert.Equal((Color.White, false), (other.GetColor("_Color"), other.HasProperty("_HColor")));
        Assert.Equal((Color.White, false), (upper.GetColor("_Color"), upper.HasProperty("_HColor")));
    }

    [Fact]
    public void A_skin_sets_fog_sky_gradient_single_colours_and_the_camera_background()
    {
        using var kit = new KitTestHost();
        var fog = new Color(0.9f, 0.7f, 0.8f);
        var top = new Color(0.1f, 0.2f, 0.6f);
        var horizon = new Color(0.9f, 0.8f, 0.7f);
        var bottom = new Color(0.3f, 0.3f, 0.3f);
        var background = new Color(0.2f, 0.1f, 0.3f);
        Material sky = null!, path = null!, runner = null!, cameraMaterial = null!, gradientOnSingle = null!;
        Camera camera = null!;
        Game game = null!;
        kit.Host.Start(() =>
        {
            game = new SceneObject("Game").AddComponent<Game>();
            var manager = new SceneObject("Skins").AddComponent<SkinManager>();
            var skinObject = new SceneObject("Skin", manager.Transform);
            // The fog colour is given no name and has no receiver here: it goes straight to the
            // render settings.
            skinObject.AddComponent<SkinColorFog>().ColorSkin = fog;
            var gradient = skinObject.AddComponent<SkinColorSkyboxGradiant>();
            (gradient.SkinName, gradient.ColorSkin, gradient.ColorHorizon, gradient.ColorBottom) = ("Sky", top, horizon, bottom);
            (gradient.TopExponent, gradient.bottomExponent, gradient.SkyIntensity) = (4f, 2f, 1.2f);
            var pathColor = skinObject.AddComponent<SkinColor>();
            (pathColor.SkinName, pathColor.ColorSkin) = ("Path", Color.Yellow);
            var runnerColor = skinObject.AddComponent<SkinColor>();
            (runnerColor.SkinName, runnerColor.ColorSkin) = ("Runner", Color.Cyan);
            var backgroundColor = skinObject.AddComponent<SkinColor>();
            (backgroundColor.SkinName, backgroundColor.ColorSkin) = ("Background", background);
            // One skin object carries all the colour components, so a single load has to apply
            // every one of them.
            manager.skins.Add(skinObject.AddComponent<Skin>());

            sky = Receiver("Sky", new Material(ShaderKind.Sky));
            gradientOnSingle = Receiver("Path");
            path = gradientOnSingle;
            runner = Receiver("Runner");
            camera = new SceneObject("Camera").AddComponent<Camera>();
            var cameraReceiver = camera.SceneObject.AddComponent<SkinBackgroundCamera>();
            cameraReceiver.skinItemName = "Background";
            cameraReceiver.m_camera = camera;
            // The camera receiver gets a material too, so the test can show that it colours the
            // camera background and leaves the material alone.
            cameraReceiver.material = cameraMaterial = new Material(ShaderKind.Unlit);
        });

        game.LoadGame();

        Assert.Equal(fog, RenderSettings.FogColor);
        Assert.Equal((top, horizon, bottom), (sky.GetColor("_SkyColor1"), sky.GetColor("_SkyColor2"), sky.GetColor("_SkyColor3")));
        Assert.Equal((4f, 2f, 1.2f), (sky.GetFloat("_SkyExponent1"), sky.GetFloat("_SkyExponent2"), sky.GetFloat("_SkyIntensity")));
        // The gradient fills only the sky properties: "_Color" keeps its initial white and no
        // cel-shading colour is added.
        Assert.Equal((Color.White, false), (sky.GetColor("_Color"), sky.HasProperty("_HColor")));
        Assert.Equal(Color.Yellow, path.GetColor("_Color"));
        // The reverse check: a receiver of a single colour must not pick up gradient properties.
        Assert.False(path.HasProperty("_SkyColor1"));
        Assert.Equal(Color.Cyan, runner.GetColor("_Color"));
        Assert.Equal(background, camera.BackgroundColor);
        // The material still has just its initial colour property, and the next check finds it
        // white, so the background colour went to the camera only.
        Assert.Equal([Material.ColorProperty], cameraMaterial.Colors.Keys);
        Assert.Equal(Color.White, cameraMaterial.Color);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_one_skin_is_applied_per_load()
    {
        using var kit = new KitTestHost();
        SceneObject second = null!;
        var (game, first) = BuildScene(kit, PathColors, () =>
        {
            second = new SceneObject("Skins 2");
            // The duplicate holds a single null skin, so it would have nothing valid to apply if
            // it took over from the first manager.
            second.AddComponent<SkinManager>().skins.Add(null!);
        });
        // Lets the duplicate's destruction take effect before the load is counted.
        kit.Host.Step();
        var broadcasts = 0;
        void Count(string name, Color color) => broadcasts++;
        SkinColor.OnChangeColor += Count;
        try
        {
            game.LoadGame();
            // Each skin here has one colour component, so one broadcast means one skin was
            // applied. A second would mean that another skin or manager also reacted.
            Assert.Equal(1, broadcasts);
            Assert.Same(first, SkinManager.Instance);
            Assert.False(second.IsAlive);
        }
        finally
        {
            SkinColor.OnChangeColor -= Count;
        }
    }

    [Fact]
    public void A_destroyed_manager_and_receiver_stop_listening()
    {
        using var kit = new KitTestHost();
        Material path = null!;
        var (game, manager) = BuildScene(kit, PathColors, () => path = Receiver("Path"));
        game.LoadGame();
        // Level 1 would select the second colour. The material keeping the first one after the
        // next load shows that the destroyed manager no longer hears the game.
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, 1);
        EngineObject.Destroy(manager.SceneObject);
        kit.Host.Step();
        Assert.Null(SkinManager.Instance);

        game.LoadGame();
        Assert.Equal(PathColors[0], path.GetColor("_Color"));

        var receiver = EngineObject.FindObjectOfType<SkinApplicator>()!;
        EngineObject.Destroy(receiver.SceneObject);
        kit.Host.Step();
        var skin = new SceneObject("Late skin");
        var color = skin.AddComponent<SkinColor>();
        (color.SkinName, color.ColorSkin) = ("Path", Color.Magenta);
        // Broadcasts directly, since no manager is left to do it. The receiver is gone as well, so
        // its material must stay at the first colour and not turn magenta.
        color.ChangeColor();
        Assert.Equal(PathColors[0], path.GetColor("_Color"));
    }

    /// <summary>
    /// EMPTY is reported even with a name, and CUSTOM only when its name is empty. A category such
    /// as PLAYER needs no name.
    /// </summary>
    [Theory]
    [InlineData(Skin.SKIN_TYPE.EMPTY, "Path", true)]
    [InlineData(Skin.SKIN_TYPE.CUSTOM, "", true)]
    [InlineData(Skin.SKIN_TYPE.CUSTOM, "Path", false)]
    [InlineData(Skin.SKIN_TYPE.PLAYER, "", false)]
    public void A_colour_without_a_category_or_a_custom_name_logs_an_error(Skin.SKIN_TYPE type, string name, bool logged)
    {
        using var kit = new KitTestHost();
        using var log = PlatformLog.Capture();
        kit.Host.Start(() =>
        {
            var color = new SceneObject("Colour").AddComponent<SkinColor>();
            (color.SkinType, color.SkinName) = (type, name);
        });
        // The fields are set after AddComponent returns, so the step gives the component time to
        // check the final values. One error is expected, or none.
        kit.Host.Step();
        Assert.Equal(logged ? ["Le skin name n'est pas renseigné"] : [], log.Messages(LogLevel.Error));
    }
}
