using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// Opens raylib's audio device and says whether it is there to play on, and if not, why. On
/// Linux a machine with no sound card and no sound server (a virtual display, a CI runner) is
/// recognised first and the device is not tried at all: trying fills the terminal with the sound
/// library's complaints before it gives up, which says nothing the one log line does not.
/// </summary>
internal readonly record struct AudioProbe(bool Ready, string Reason)
{
    public static AudioProbe Open()
    {
        if (OperatingSystem.IsLinux() && !LinuxHasOutput())
        {
            return new AudioProbe(false, "no sound card in /dev/snd and no sound server");
        }

        RL.InitAudioDevice();
        return RL.IsAudioDeviceReady() ? new AudioProbe(true, string.Empty) : new AudioProbe(false, "the audio device did not open");
    }

    // A playback device of the kernel, a PulseAudio or PipeWire server, or a user's own ALSA routing.
    private static bool LinuxHasOutput()
    {
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*p").Any())
            {
                return true;
            }

            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            {
                return true;
            }

            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            {
                return true;
            }

            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return File.Exists("/etc/asound.conf") || (home.Length > 0 && File.Exists(Path.Combine(home, ".asoundrc")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unsure: let the device itself decide.
            return true;
        }
    }
}
