/*
 * Checks pausing in a running level: what stops, which input is held back, and how play comes back
 * after the countdown. Two of the tests first bring the game into play through StartPlaying, then
 * pause by Escape or by loss of window focus, and step the host to let each change take effect.
 * Counters hooked to the game's input events show whether a tap got through. The last test calls
 * the pause object directly and looks at the stored settings and the labels.
 */
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Debugger;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Haptics;
using Com.TavikGameStudio.Gamekit.Sounds;
using Engine;
using Xunit;

namespace Play.Tests;

/// <summary>The pause panel in the real game scene: it freezes play, swallows taps, and resumes where it stopped.</summary>
public sealed class PauseTests
{
    /// <summary>
    /// Returns the crowd once the level is being played. It must be called before anything else is
    /// done with the run, since it also loads it.
    /// </summary>
    private static CharacterMovement StartPlaying(GameRun run)
    {
        run.Load();
        // Taps every 15 frames until play begins, for at most 20 rounds or 300 frames. A tap is
        // queued after the step, so its effect is seen in the next round; the wait below covers
        // the last one.
        for (var i = 0; i < 20 && Game.Instance!.State != EGameState.Play; i++)
        {
            run.Host.Step(15);
            Input.QueueTap();
        }

        Assert.True(run.Host.StepUntil(() => Game.Instance!.State == EGameState.Play, 5));
        run.Host.Step(30);
        return CharacterMovement.Instance!;
    }

    [Fact]
    public void EscapeFreezesPlaySwallowsTapsAndResumesFromTheSameFrame()
    {
        using var run = new GameRun(3);
        var crowd = StartPlaying(run);
        var inputs = 0;
        crowd.OnInput += () => inputs++;
        var screenPresses = 0;
        // A named local function, so that the very same handler can be taken off again. The event
        // belongs to the type, not to this run, and would otherwise keep the handler after the
        // test.
        void Pressed() => screenPresses++;
        GameScreenButton.onDownDuringGamePlay += Pressed;
        // Paused where a tap would turn the crowd, so a tap that got through would show.
        Assert.True(run.Host.StepUntil(() => crowd.canTurn, 60 * 30));

        run.Host.Input.PressKey(Key.Escape);
        run.Host.Step();
        var pause = GamePause.Instance!;
        Assert.True(pause.IsPaused);
        Assert.True(pause.m_panel!.ActiveSelf);
        // Position and game time are read after the pause took hold, so they must match exactly
        // later on, not just nearly.
        var frozenAt = crowd.Transform.Position;
        var gameTime = Time.GameTime;

        for (var i = 0; i < 5; i++)
        {
            // The debug panel's key and a tap on the screen: the game hears neither.
            run.Host.Input.PressKey(Key.D);
            run.Host.Input.TapNow();
            run.Host.Step(10);
        }

        // The debug key was pressed five times, yet no debug panel came into being.
        Assert.Null(QuenDebuggerBehavior.Instance);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(frozenAt, crowd.Transform.Position);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal(0, inputs);
        Assert.Equal(0, screenPresses);
        Assert.Equal(EGameState.Play, Game.Instance!.State);
        GameScreenButton.onDownDuringGamePlay -= Pressed;

        // Escape again hides the panel and counts 3, 2, 1 in real time, play still frozen.
        run.Host.Input.PressKey(Key.Escape);
        run.Host.Step();
        Assert.True(pause.IsCountingDown);
        Assert.False(pause.m_panel.ActiveSelf);
        Assert.Equal("3", pause.m_countdownLabel!.Text);
        // Stops 0.1 s short of the end, where the last number must still show and nothing may have
        // moved. The 0.15 s that follow carry the count about 0.05 s past its end.
        run.Host.StepSeconds(GamePause.CountdownSeconds - 0.1f);
        Assert.True(pause.IsPaused);
        Assert.Equal("1", pause.m_countdownLabel.Text);
        Assert.Equal(frozenAt, crowd.Transform.Position);
        Assert.Equal(gameTime, Time.GameTime);
        run.Host.StepSeconds(0.15f);
        Assert.False(pause.IsPaused);
        Assert.False(pause.m_countdownLabel.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        run.Host.Step(10);
        Assert.NotEqual(frozenAt, crowd.Transform.Position);
    }

    [Fact]
    public void LosingFocusPausesAndATapOnTheBackdropResumesWithoutTappingTheGame()
    {
        using var run = new GameRun(3);
        var crowd = StartPlaying(run);
        var inputs = 0;
        crowd.OnInput += () => inputs++;

        // No key is pressed here: the host only needs one frame to notice the lost focus.
        Application.HasFocus = false;
        run.Host.Step();
        var pause = GamePause.Instance!;
        Assert.True(pause.IsPaused);

        // Getting the focus back does not resume by itself; the game waits for the player.
        Application.HasFocus = true;
        run.Host.Step(3);
        Assert.True(pause.IsPaused);
        // The tap that brings the window back lands on the backdrop: it resumes and is not a game tap.
        run.Host.Input.Position = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.9f);
        // Press and release are separate steps because the resume comes with the release. Three
        // frames of holding must leave the pause as it is.
        run.Host.Input.Press();
        run.Host.Step(3);
        Assert.True(pause.IsPaused);
        run.Host.Input.Release();
        run.Host.Step(2);
        Assert.True(pause.IsCountingDown);
        run.Host.StepSeconds(GamePause.CountdownSeconds);
        Assert.False(pause.IsPaused);
        // Checked after the resume, so it also rules out a tap that was held back during the pause
        // and delivered late.
        Assert.Equal(0, inputs);
        Assert.False(Input.GameInputBlocked);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ThePanelsSwitchesFlipTheStoredSoundAndVibration()
    {
        using var run = new GameRun(3);
        run.Load();
        run.Host.Step(3);
        var pause = GamePause.Instance!;
        pause.Pause();

        pause.SwitchSound();
        pause.SwitchVibration();
        // The fallback is 1, so a value that was never written would read as on and fail here.
        // Reading 0 proves that the switch was stored.
        Assert.Equal(0, Settings.GetInt(SoundManager.SAVEKEY_SOUNDENABLE, 1));
        Assert.False(HapticManager.HapticEnable);
        Assert.Equal("SOUND: OFF", pause.m_soundLabel!.Text);
        Assert.Equal("VIBRATION: OFF", pause.m_vibrationLabel!.Text);

        pause.SwitchSound();
        Assert.True(SoundManager.SoundEnable);
        Assert.Equal("SOUND: ON", pause.m_soundLabel.Text);
    }
}
