using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// The looping music track as a raylib audio stream that the mixer fills itself, on its own
/// thread, from a copy of the track in native memory: the loop never waits on a frame. The
/// main thread only starts, stops and sets the volume. A track's memory is kept until
/// <see cref="Free"/>, after the device is closed, so the mixer never reads freed memory.
/// </summary>
internal sealed unsafe class MusicLoop
{
    // The mixer's callback is a static function; it reads the current track from here. Process-wide
    // on purpose: there is one native audio device and one music stream per process.
    private static float* _track;
    private static int _length;
    private static int _position;
    private static int _rate = 1;
    private static double _streamed;

    private readonly List<nint> _buffers = [];
    private AudioStream _stream;
    private bool _loaded;
    private SoundClip? _clip;

    /// <summary>Seconds of music the mixer has taken so far; read it once the device is closed.</summary>
    public static double SecondsStreamed => _streamed;

    public void Play(SoundClip clip, float volume)
    {
        if (_clip == clip && _loaded)
        {
            RL.SetAudioStreamVolume(_stream, volume);
            if (!RL.IsAudioStreamPlaying(_stream))
            {
                RL.PlayAudioStream(_stream);
            }

            return;
        }

        Unload();
        var buffer = (float*)NativeMemory.Alloc((nuint)clip.Samples.Length, sizeof(float));
        _buffers.Add((nint)buffer);
        clip.Samples.AsSpan().CopyTo(new Span<float>(buffer, clip.Samples.Length));
        _track = buffer;
        _length = clip.Samples.Length;
        _position = 0;
        _rate = clip.SampleRate;
        _stream = RL.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        RL.SetAudioStreamCallback(_stream, &Fill);
        RL.SetAudioStreamVolume(_stream, volume);
        RL.PlayAudioStream(_stream);
        _clip = clip;
        _loaded = true;
    }

    public void SetVolume(float volume)
    {
        if (_loaded)
        {
            RL.SetAudioStreamVolume(_stream, volume);
        }
    }

    public void Stop()
    {
        if (_loaded)
        {
            // Unloaded rather than paused: the switch coming back starts the track afresh.
            Unload();
        }
    }

    public void Unload()
    {
        if (!_loaded)
        {
            return;
        }

        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        _loaded = false;
        _clip = null;
    }

    /// <summary>Frees every track copy; call only once the audio device is closed.</summary>
    public void Free()
    {
        _track = null;
        _length = 0;
        foreach (var buffer in _buffers)
        {
            NativeMemory.Free((void*)buffer);
        }

        _buffers.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* output, uint frames)
    {
        var target = (float*)output;
        var track = _track;
        var length = _length;
        if (track is null || length == 0)
        {
            new Span<float>(target, (int)frames).Clear();
            return;
        }

        var position = _position;
        for (var i = 0; i < frames; i++)
        {
            target[i] = track[position];
            position++;
            if (position >= length)
            {
                position = 0;
            }
        }

        _position = position;
        _streamed += frames / (double)_rate;
    }
}
