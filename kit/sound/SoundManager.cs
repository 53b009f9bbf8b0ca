using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Sounds;

/// <summary>
/// The kit's sound service, beside the haptics: plays named clips (registered with
/// <see cref="Audio"/>) on the audio device while the player's switch (<see cref="SoundEnable"/>,
/// in the settings store) is on and the run is not muted, throttles noisy callers through named
/// channels, and keeps the looping music going: quieter than the effects, ducked on the
/// level-completed and game-over screens, stopped at once when the switch goes off (whoever
/// turns it off; the store is read again a few times a second). One live instance per scene; a
/// second manager destroys its own object. The music keeps playing across scene loads.
/// </summary>
public class SoundManager : Behaviour
{
    public const string SAVEKEY_SOUNDENABLE = "TavikGameKit_SoundEnable";

    /// <summary>Delay of a channel that a throttled call creates.</summary>
    public const float DefaultChannelDelay = 0.05f;

    /// <summary>Real seconds between two reads of the stored switch.</summary>
    public const float SwitchPollInterval = 0.2f;

    /// <summary>The channels in creation order.</summary>
    public List<SoundChannel> m_soundChannels = [];

    /// <summary>Scale applied to every effect's volume.</summary>
    public float m_effectsVolume = 1f;

    /// <summary>Name of the clip looped as music; empty plays no music.</summary>
    public string m_musicName = KitSounds.Music;

    /// <summary>Music volume during the main screen and play.</summary>
    public float m_musicVolume = 0.3f;

    /// <summary>Music volume on the level-completed and game-over screens.</summary>
    public float m_duckedMusicVolume = 0.08f;

    /// <summary>How fast the music's volume moves to its target, in volume per real second.</summary>
    public float m_musicFadeSpeed = 0.6f;

    // The player's volumes as shares (PlayerPreferences), read at start and when they change.
    private float _musicShare = 1f;
    private float _effectsShare = 1f;
    private bool _switchOn;
    private bool _audible;
    private bool _musicOn;
    private float _pollTimer;

    public static SoundManager? Instance => State.Instance;

    /// <summary>
    /// The player's switch: stored 1 (or nothing stored) is on, anything else off. Writing it
    /// applies at once to the live manager: music and effects stop or the music comes back.
    /// </summary>
    public static bool SoundEnable
    {
        get => Settings.GetInt(SAVEKEY_SOUNDENABLE, 1) == 1;
        set
        {
            Settings.SetInt(SAVEKEY_SOUNDENABLE, value ? 1 : 0);
            State.Instance?.ApplySwitch();
        }
    }

    /// <summary>True when sounds reach the device: the switch is on and the run is not muted.</summary>
    public static bool Audible => !Audio.Muted && SoundEnable;

    /// <summary>The switch as this manager last read it (at most <see cref="SwitchPollInterval"/> old).</summary>
    public bool IsOn => _switchOn;

    /// <summary>The volume the music is heading for now: 0 when silent, ducked on the end screens.</summary>
    public float MusicTarget
    {
        get
        {
            if (!_audible)
            {
                return 0f;
            }

            var state = Game.Instance?.State ?? EGameState.Main;
            return _musicShare * (state is EGameState.GameOver or EGameState.LevelCompleted ? m_duckedMusicVolume : m_musicVolume);
        }
    }

    protected override void Awake() => SingleInstance.TryClaim(ref State.Instance, this);

    protected override void Start()
    {
        if (State.Instance == this)
        {
            ReadVolumes();
            ApplySwitch();
        }
    }

    protected override void Update()
    {
        if (State.Instance != this)
        {
            return;
        }

        _pollTimer += Time.UnscaledDeltaTime;
        if (_pollTimer >= SwitchPollInterval)
        {
            _pollTimer = 0f;
            // The music's clip may be registered after the start (the game makes its sounds in the background).
            if (SoundEnable != _switchOn || (_audible && !_musicOn && m_musicName.Length > 0))
            {
                ApplySwitch();
            }
        }

        FadeMusic(Time.UnscaledDeltaTime);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref State.Instance, this);

    /// <summary>The first channel named <paramref name="name"/>; created with <paramref name="delay"/> if there is none.</summary>
    public SoundChannel GetChannel(string name, float delay)
    {
        foreach (var channel in m_soundChannels)
        {
            if (string.Equals(channel.ChannelName, name, StringComparison.Ordinal))
            {
                return channel;
            }
        }

        var created = new SoundChannel(name, delay);
        m_soundChannels.Add(created);
        return created;
    }

    /// <summary>Creates the channel or gives an existing one the new delay.</summary>
    public void SetChannel(string name, float delay) => GetChannel(name, delay).ChannelDelay = delay;

    /// <summary>Plays clip <paramref name="name"/> once if sound is on; an unknown name plays nothing.</summary>
    public void Play(string name, float volume = 1f, float pitch = 1f)
    {
        if (Audible && Audio.TryGetClip(name, out var clip))
        {
            Audio.Device.Play(clip, volume * m_effectsVolume * _effectsShare, pitch);
        }
    }

    /// <summary>
    /// Plays on a channel: dropped while less than the channel's delay has passed since its last
    /// sound; otherwise the channel's time moves on (sound on or off) and the clip plays if sound is on.
    /// </summary>
    public void Play(string name, string channel, float volume = 1f, float pitch = 1f)
    {
        if (GetChannel(channel, DefaultChannelDelay).TryPass(Time.UnscaledTime))
        {
            Play(name, volume, pitch);
        }
    }

    /// <summary>Reads the switch again and starts or stops the sound to match.</summary>
    public void ApplySwitch()
    {
        _switchOn = SoundEnable;
        _audible = _switchOn && !Audio.Muted;
        _pollTimer = 0f;
        if (!_audible)
        {
            if (_musicOn || State.MusicLevel > 0f)
            {
                Audio.Device.StopAll();
            }

            _musicOn = false;
            State.MusicLevel = 0f;
            return;
        }

        if (!_musicOn && m_musicName.Length > 0 && Audio.TryGetClip(m_musicName, out var music))
        {
            Audio.Device.PlayMusic(music, State.MusicLevel);
            _musicOn = true;
        }
    }

    /// <summary>
    /// Reads the player's volumes again; the music jumps to its new level at once (a slider being
    /// dragged is heard as it moves), the next effect plays at the new one.
    /// </summary>
    public void ApplyVolumes()
    {
        ReadVolumes();
        var state = State;
        if (_musicOn && state.MusicLevel != MusicTarget)
        {
            state.MusicLevel = MusicTarget;
            Audio.Device.SetMusicVolume(state.MusicLevel);
        }
    }

    private void ReadVolumes()
    {
        _musicShare = Com.TavikGameStudio.Gamekit.TavikSettings.PlayerPreferences.MusicVolume / 100f;
        _effectsShare = Com.TavikGameStudio.Gamekit.TavikSettings.PlayerPreferences.EffectsVolume / 100f;
    }

    private void FadeMusic(float dt)
    {
        if (!_musicOn)
        {
            return;
        }

        var target = MusicTarget;
        if (State.MusicLevel == target)
        {
            return;
        }

        var state = State;
        var step = m_musicFadeSpeed * dt;
        var level = state.MusicLevel;
        state.MusicLevel = MathF.Abs(target - level) <= step ? target : level + MathF.CopySign(step, target - level);
        Audio.Device.SetMusicVolume(state.MusicLevel);
    }

    // The live instance and the music level belong to the engine running the game (a scene
    // load keeps them; another engine on another thread has its own).
    private static SoundManagerState State => EngineContext.Current.Get<SoundManagerState>();

    private sealed class SoundManagerState
    {
        public SoundManager? Instance;

        // The music's volume as last handed to the device; it outlives the scene so a reload
        // carries a fade on instead of jumping.
        public float MusicLevel;
    }
}
