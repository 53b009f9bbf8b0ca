/*
 * Checks the sound switch button and the sound feedback components through what a recording audio
 * device receives. BuildScene starts a manager and a button on a headless host, runs one frame,
 * and returns the button to click and the image whose sprite is read; the last test builds its own
 * scene around a Game. Each test creates its KitTestHost before anything else, because the host
 * installs the in-memory settings and the recording device that the scene uses.
 */
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Sounds;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.Sound;

public sealed class SoundButtonTests
{
    private static readonly Sprite On = Sprite.FromShape(SpriteShape.Circle, "on");
    private static readonly Sprite Off = Sprite.FromShape(SpriteShape.Ring, "off");

    /// <summary>
    /// Runs once, before the first test of the class, so the clips are registered by name before a
    /// scene asks for them.
    /// </summary>
    static SoundButtonTests()
    {
        Audio.Register(new SoundClip(KitSounds.Button, [0f, 0.3f, 0f], 100));
        Audio.Register(new SoundClip(KitSounds.Music, [0f, 0.2f, -0.2f, 0f], 100));
        Audio.Register(new SoundClip(KitSounds.GameOver, [0f, 0.2f, 0f], 100));
        Audio.Register(new SoundClip(KitSounds.LevelCompleted, [0f, 0.1f, 0f], 100));
    }

    /// <summary>
    /// The two locals are filled inside the Start callback, so they are only usable once the host
    /// has run it.
    /// </summary>
    private static (UIButton Button, UIImage Image) BuildScene(KitTestHost kit)
    {
        UIButton button = null!;
        UIImage image = null!;
        kit.Host.Start(() =>
        {
            new SceneObject("Sound").AddComponent<SoundManager>();
            var obj = new SceneObject("Button");
            image = obj.AddComponent<UIImage>();
            button = obj.AddComponent<UIButton>();
            var sound = obj.AddComponent<SoundButton>();
            // A component wakes as it is added, so these fields are set after that hook; the Step
            // below runs a frame before the icon is read.
            sound.m_iconSoundOn = On;
            sound.m_iconSoundOff = Off;
            sound.m_offMark = new SceneObject("Off Mark", obj.Transform);
        });
        kit.Host.Step();
        return (button, image);
    }

    [Fact]
    public void Switching_applies_at_once_confirms_when_on_and_the_icon_follows()
    {
        using var kit = new KitTestHost();
        var (button, image) = BuildScene(kit);
        var icons = new List<string> { image.Sprite!.Name };
        var music = new List<string?> { kit.Audio.Music };

        for (var i = 0; i < 2; i++)
        {
            // No frame runs between the click and the reads, so sprite and music must change
            // inside the click itself.
            button.OnClick.Invoke();
            icons.Add(image.Sprite!.Name);
            music.Add(kit.Audio.Music);
        }

        Assert.Equal(["on", "off", "on"], icons);
        Assert.Equal([KitSounds.Music, null, KitSounds.Music], music);
        // Two clicks, one effect: switching off is silent, switching back on is confirmed.
        Assert.Equal([KitSounds.Button], kit.Audio.EffectNames);
        Assert.Equal(1, Settings.GetInt(SoundManager.SAVEKEY_SOUNDENABLE, -1));
    }

    [Fact]
    public void The_icon_follows_a_switch_written_elsewhere()
    {
        using var kit = new KitTestHost();
        var (_, image) = BuildScene(kit);

        Settings.SetInt(SoundManager.SAVEKEY_SOUNDENABLE, 0);
        // The extra 0.05 s is three frames at the host's default 1/60 s, so the poll has surely
        // come round.
        kit.Host.StepSeconds(SoundManager.SwitchPollInterval + 0.05f);

        Assert.Equal("off", image.Sprite!.Name);
        Assert.True(image.Transform.Find("Off Mark")!.SceneObject.ActiveSelf, "the stroke through the icon shows while sound is off");
    }

    [Fact]
    public void Game_events_and_buttons_play_their_sounds()
    {
        using var kit = new KitTestHost();
        Game game = null!;
        UIButton button = null!;
        kit.Host.Start(() =>
        {
            game = new SceneObject("Game").AddComponent<Game>();
            var sound = new SceneObject("Sound");
            sound.AddComponent<SoundManager>();
            sound.AddComponent<SoundFeedbacks_OnGameStart>();
            sound.AddComponent<SoundFeedbacks_OnGameOver>();
            sound.AddComponent<SoundFeedbacks_OnGameCompleted>();
            var obj = new SceneObject("Button");
            button = obj.AddComponent<UIButton>();
            obj.AddComponent<SoundFeedbacks_Button>();
        });
        kit.Host.Step();

        game.LoadGame();
        game.GameStart();
        button.OnClick.Invoke();
        game.GameOver();

        // One entry each for the start, the click and the game over. The completed feedback is in
        // the scene too, but its event is not raised, so its clip must be absent.
        Assert.Equal([KitSounds.Button, KitSounds.Button, KitSounds.GameOver], kit.Audio.EffectNames);
    }
}
