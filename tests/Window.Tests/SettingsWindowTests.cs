/*
 * Opens the settings screen at frame 20 of a run, photographs it at frame 40, steps the language
 * and photographs it again at frame 60. The frames between the steps let each change reach the
 * screen before it is captured. Afterwards the near-white pixels in the title's rectangle are
 * counted in both pictures.
 */
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.Localization;
using Com.TavikGameStudio.Gamekit.TavikSettings;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;
using Engine.Raylib.Drawing;
using Engine.Raylib.Hosting;
using Xunit;
using Zaltor.Content.Scenes;
using Zaltor.Content.SettingsMenu;

namespace Window.Tests;

/// <summary>
/// The settings screen drawn in the window over the welcome screen, in English and then in
/// French after the language row changed: both pictures saved (settings-en.png,
/// settings-fr.png) and their titles' letters checked.
/// </summary>
[Collection("Engine")]
public sealed class SettingsWindowTests
{
    [WindowFact]
    public void TheSettingsScreenDrawsInEnglishAndInFrench()
    {
        var paths = new[] { "en", "fr" }.Select(code => Path.Combine(UiWindowTests.ScreenshotFolder, $"settings-{code}.png")).ToArray();
        foreach (var path in paths)
        {
            // Old pictures are removed first, so a file found after the run was drawn by it.
            // Deleting a file that does not exist does nothing.
            File.Delete(path);
        }

        Settings.Store = new MemorySettingsStore();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, 3);
        Settings.SetString(Language.SELECTED_LANGUAGE_CODE_SAVE_KEY, "en");
        PlayerPreferences.MusicVolume = 70;
        PlayerPreferences.EffectsVolume = 85;
        var shots = new List<byte[]>();
        var width = 0;
        var height = 0;
        UIText? title = null;

        void FrameEnded(int frame)
        {
            if (frame == 20)
            {
                SettingsScreen.Instance!.Open();
                var menu = FocusNavigator.Current!;
                menu.Focus(menu.Items().Single(b => b.Name == "Music Volume"));
                // Matched by parent as well as by name, since Single throws if another object
                // called Title also fits. The object is kept, and its text is read after the run.
                title = EngineObject.FindObjectsOfType<UIText>().Single(t => t.Name == "Title" && t.Transform.Parent!.Name == "Settings Panel");
            }
            else if (frame is 40 or 60)
            {
                shots.Add(ScreenCapture.ReadRgba(out width, out height));
                // The shot was added just above, so the count is 1 for the English path at index 0
                // and 2 for the French at index 1.
                ScreenCapture.SavePng(paths[shots.Count - 1]);
                if (frame == 40)
                {
                    SettingsContent.StepLanguage(1);
                }
                else
                {
                    Application.Quit();
                }
            }
        }

        var result = WindowHost.Run([GameScene.Recipe()], GameScene.Name, new WindowRunOptions { Frames = 200, FrameEnded = FrameEnded });
        Assert.Null(result.Error);
        Assert.Equal(2, shots.Count);
        Assert.Equal("RÉGLAGES", title!.Text);
        // Measured once, after the language change, and used for both pictures.
        var box = title.RectTransform.GetScreenRect();
        foreach (var shot in shots)
        {
            Assert.True(ScreenPixels.WhiteIn(shot, width, height, box) > 200, "the title's white letters are drawn");
        }

        // The title's letters moved with the language: the two pictures differ there.
        Assert.NotEqual(ScreenPixels.WhiteIn(shots[0], width, height, box), ScreenPixels.WhiteIn(shots[1], width, height, box));
    }
}
