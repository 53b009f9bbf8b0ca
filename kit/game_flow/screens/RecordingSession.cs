using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.UI;

/// <summary>Authoring data for recording store videos: the screens to hide and the cameras involved. No behaviour.</summary>
public class RecordingSession : Behaviour
{
    public List<CanvasGroup> m_screens = [];

    public Camera? m_cameraUI;

    /// <summary>Layer mask of everything but the UI.</summary>
    public int m_cameraViewAllExceptUI = ~(1 << 5);
}
