/*
 * Builds a headless scene around the debug panel and gives tests the input steps that open it. The
 * constructor hands the host a recipe named "Game" and steps one frame, after which Manager and
 * Simulate can be used. Each run of the recipe replaces those two objects and raises Loads, so
 * read them through the properties again after a reload. Tap and OpenWithKey then drive the scene
 * by changing the host's input and stepping frames.
 */
using System.Numerics;
using Com.TavikGameStudio.Gamekit.Debugger;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.Debug;

/// <summary>
/// A reloadable scene ("Game") with the game, level progression and the debug manager, whose
/// panel and overlay templates hold the controls the panel expects.
/// </summary>
internal sealed class DebugScene
{
    public DebugScene(KitTestHost kit, int width = 1080, int height = 1920)
    {
        Kit = kit;
        // FpsTemplate comes from a property initializer, which runs before this constructor body,
        // so the delegate can rely on it.
        PanelTemplate = new Template("Debug Panel", root =>
        {
            root.AddComponent<Canvas>();
            var panel = root.AddComponent<QuenDebuggerBehavior>();
            panel.m_fpsPrefab = FpsTemplate;
            panel.m_textFieldLevel = new SceneObject("Level", root.Transform).AddComponent<InputField>();
            panel.m_buttonSwitchLevel = Button("Switch", root);
            panel.m_buttonResetGame = Button("Reset", root);
            panel.m_enableFPS = Button("FPS", root);
            panel.m_closeButton = Button("Close", root);
        });
        kit.Host.Start([new SceneRecipe("Game", () =>
        {
            Loads++;
            // The size is set before the objects are created, on a reload too, so components that
            // read it while being created get the test's values.
            Screen.Width = width;
            Screen.Height = height;
            new SceneObject("Game").AddComponent<Game>();
            new SceneObject("Levels").AddComponent<LevelManager>();
            Simulate = new SceneObject("Simulate Game").AddComponent<SimulateGame>();
            Manager = new SceneObject("Debugger").AddComponent<QuenDebuggerManager>();
            Manager._prefab = PanelTemplate;
        })]);
        kit.Host.Step();
    }

    public KitTestHost Kit { get; }

    public int Loads { get; private set; }

    public QuenDebuggerManager Manager { get; private set; } = null!;

    public SimulateGame Simulate { get; private set; } = null!;

    public Template PanelTemplate { get; }

    public Template FpsTemplate { get; } = new("FPS", root =>
    {
        root.AddComponent<Canvas>();
        root.AddComponent<FPSViewer>().m_fpsCount = new SceneObject("Count", root.Transform).AddComponent<RichText>();
    });

    /// <summary>
    /// Reads the static instance on each access, so it follows the panel as it opens and closes;
    /// null means that none is open.
    /// </summary>
    public QuenDebuggerBehavior? Panel => QuenDebuggerBehavior.Instance;

    public void Tap(float x, float y)
    {
        // Press and release get a frame each, so one tap moves the scene's time on by two frames.
        Kit.Host.Input.Position = new Vector2(x, y);
        Kit.Host.Input.Press();
        Kit.Host.Step();
        Kit.Host.Input.Release();
        Kit.Host.Step();
    }

    /// <summary>Opens the panel by the key and lets it start.</summary>
    public QuenDebuggerBehavior OpenWithKey()
    {
        Kit.Host.Input.PressKey(Key.D);
        Kit.Host.Step(2);
        return Panel!;
    }

    private static UIButton Button(string name, SceneObject root) => new SceneObject(name, root.Transform).AddComponent<UIButton>();
}
