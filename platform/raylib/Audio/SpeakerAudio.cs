using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// The window's sound output through raylib's audio device. Each clip becomes a raylib sound the
/// first time it plays, with a few aliases of it so that quick repeats overlap instead of cutting
/// each other off. The music loops through <see cref="MusicLoop"/>, which raylib's mixer reads on
/// its own thread, so a slow frame or a scene load never starves it. Everything is released,
/// and the previous device put back, on <see cref="Dispose"/>.
/// </summary>
public sealed class SpeakerAudio : IAudio, IDisposable
{
    /// <summary>Sounds of one clip that may ring at once; a fifth play restarts the oldest.</summary>
    public const int VoicesPerClip = 4;

    private readonly Dictionary<SoundClip, Voices> _voices = [];
    private readonly IAudio _previous;
    private readonly MusicLoop _music = new();
    private bool _disposed;
    private int _effects;

    private SpeakerAudio(IAudio previous) => _previous = previous;

    /// <summary>
    /// Opens the machine's sound output and makes it <see cref="Engine.Audio.Device"/>; disposing
    /// the result closes it again. A muted run opens nothing; without a sound device the run stays
    /// silent with one log line, and nothing waits or fails.
    /// </summary>
    public static IDisposable Open()
    {
        if (Engine.Audio.Muted)
        {
            PlatformLog.Info("Sound: muted from the command line; no sound output opened");
            return new Nothing();
        }

        var probe = AudioProbe.Open();
        if (!probe.Ready)
        {
            PlatformLog.Warning($"Sound: no sound device ({probe.Reason}); the game runs silent");
            return new Nothing();
        }

        var player = new SpeakerAudio(Engine.Audio.Device);
        Engine.Audio.Device = player;
        return player;
    }

    /// <inheritdoc/>
    public void Play(SoundClip clip, float volume, float pitch)
    {
        if (_disposed)
        {
            return;
        }

        if (!_voices.TryGetValue(clip, out var voices))
        {
            voices = Voices.Load(clip);
            _voices[clip] = voices;
        }

        var sound = voices.Next();
        RL.SetSoundVolume(sound, SoundCall.ClampVolume(volume));
        RL.SetSoundPitch(sound, SoundCall.ClampPitch(pitch));
        RL.PlaySound(sound);
        _effects++;
    }

    /// <inheritdoc/>
    public void PlayMusic(SoundClip clip, float volume)
    {
        if (!_disposed)
        {
            _music.Play(clip, SoundCall.ClampVolume(volume));
        }
    }

    /// <inheritdoc/>
    public void SetMusicVolume(float volume)
    {
        if (!_disposed)
        {
            _music.SetVolume(SoundCall.ClampVolume(volume));
        }
    }

    /// <inheritdoc/>
    public void StopAll()
    {
        if (_disposed)
        {
            return;
        }

        _music.Stop();
        foreach (var voices in _voices.Values)
        {
            voices.Stop();
        }
    }

    /// <summary>Puts the previous device back, releases every sound and closes the output.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (Engine.Audio.Device == this)
        {
            Engine.Audio.Device = _previous;
        }

        StopAll();
        foreach (var voices in _voices.Values)
        {
            voices.Unload();
        }

        _voices.Clear();
        _music.Unload();
        RL.CloseAudioDevice();
        _music.Free();
        PlatformLog.Info($"Sound: output closed after {_effects} effects and {MusicLoop.SecondsStreamed:0.0} s of music");
    }

    private sealed class Nothing : IDisposable
    {
        public void Dispose()
        {
        }
    }

    // One clip's sound and its aliases, handed out in turn.
    private sealed class Voices
    {
        private readonly Sound[] _sounds;
        private int _next;

        private Voices(Sound[] sounds) => _sounds = sounds;

        public static unsafe Voices Load(SoundClip clip)
        {
            var pcm = Pcm16.From(clip.Samples);
            Sound main;
            fixed (short* data = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length, // frames; one channel, so also samples
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };

                // raylib copies the samples into the sound's own buffer.
                main = RL.LoadSoundFromWave(wave);
            }

            var sounds = new Sound[VoicesPerClip];
            sounds[0] = main;
            for (var i = 1; i < sounds.Length; i++)
            {
                sounds[i] = RL.LoadSoundAlias(main);
            }

            return new Voices(sounds);
        }

        public Sound Next()
        {
            for (var i = 0; i < _sounds.Length; i++)
            {
                var candidate = (_next + i) % _sounds.Length;
                if (!RL.IsSoundPlaying(_sounds[candidate]))
                {
                    _next = (candidate + 1) % _sounds.Length;
                    return _sounds[candidate];
                }
            }

            var oldest = _sounds[_next];
            _next = (_next + 1) % _sounds.Length;
            return oldest;
        }

        public void Stop()
        {
            foreach (var sound in _sounds)
            {
                RL.StopSound(sound);
            }
        }

        public void Unload()
        {
            for (var i = _sounds.Length - 1; i >= 1; i--)
            {
                RL.UnloadSoundAlias(_sounds[i]);
            }

            RL.UnloadSound(_sounds[0]);
        }
    }
}
