/*
 * Starts the game scene with full screen already stored as on, records the screen's size and mode
 * after each frame, and switches the setting off partway through the run. The records from before
 * and after the switch are then compared.
 */
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.TavikSettings;
using Engine;
using Engine.Raylib.Hosting;
using Xunit;
using Zaltor.Content.Scenes;

namespace Window.Tests;

/// <summary>The stored full-screen setting in a real window: the game opens full screen, and the setting switched off gives the window back its size.</summary>
[Collection("Engine")]
public sealed class FullScreenSettingWindowTests
{
    [WindowFact]
    public void TheStoredFullScreenOpensTheWindowFullScreenAndTheSettingSwitchesItBack()
    {
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, 3);
        Settings.SetInt(PlayerPreferences.SAVEKEY_FULLSCREEN, 1);
        var sizes = new List<(int Width, int Height, bool FullScreen)>();

        void FrameEnded(int frame)
        {
            // Recorded ahead of the switch below, so frame 30's own entry still shows the state
            // before it.
            sizes.Add((Screen.Width, Screen.Height, Screen.FullScreen));
            if (frame == 30)
            {
                PlayerPreferences.FullScreen = false;
            }
        }

        var result = WindowHost.Run([GameScene.Recipe()], GameScene.Name, new WindowRunOptions { Frames = 60, FrameEnded = FrameEnded });

        Assert.Null(result.Error);
        var full = sizes[29];
        Assert.True(full.FullScreen);
        // Must exceed the windowed area of 518,400 pixels.
        Assert.True(full.Width * full.Height > 540 * 960, $"full screen is {full.Width} x {full.Height}");
        Assert.Equal((540, 960, false), sizes[^1]);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Settings.GetInt(PlayerPreferences.SAVEKEY_FULLSCREEN, -1));
    }
}
