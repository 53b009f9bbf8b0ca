using System.Numerics;
using Engine;

namespace Zaltor.App;

/// <summary>
/// Frames for a capture without a replay: always 1/60 s and no device input (the pointer rests
/// in the middle of the screen, nothing held), so that only the bot's taps reach the game and
/// two runs draw the same pictures.
/// </summary>
internal sealed class StillFeed : IFrameFeed
{
    public float FeedFrame()
    {
        Input.Feed(false, new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        return CapturePlan.FrameTime;
    }
}
