namespace Engine;

/// <summary>
/// Drives a host's frames from a source other than its devices and clock (a replay): a host
/// with a feed asks it, at the start of every frame, to feed <see cref="Input"/> and
/// <see cref="Screen"/> and to say how long the frame took.
/// </summary>
public interface IFrameFeed
{
    /// <summary>Feeds the input of the frame about to run and returns its frame time in seconds.</summary>
    float FeedFrame();
}
