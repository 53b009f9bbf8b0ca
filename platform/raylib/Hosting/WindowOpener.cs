using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>Opens the raylib window, trying again when the display refuses the first try.</summary>
public static class WindowOpener
{
    private const int Attempts = 3;

    /// <summary>
    /// Opens a window of the given size; true once it is ready. A virtual display on a busy machine
    /// now and then refuses a GL context to a window opened right after another one closed; a short
    /// wait and a second try get one.
    /// </summary>
    public static bool Open(int width, int height, string title)
    {
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            RL.InitWindow(width, height, title);
            if (RL.IsWindowReady())
            {
                return true;
            }

            Thread.Sleep(250 * attempt);
        }

        return false;
    }
}
