using Engine;

/// <summary>Shows a hand image under the finger while the screen is touched.</summary>
public class HandTracking : Behaviour
{
    /// <summary>The hand image.</summary>
    public UIImage? m_hand;

    private Camera? m_camera;

    protected override void Start()
    {
        m_camera = Camera.Main;
        if (m_hand is not null)
        {
            m_hand.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (m_hand is null)
        {
            return;
        }

        if (Input.PointerDown)
        {
            m_hand.Enabled = true;
        }

        if (Input.PointerHeld)
        {
            var canvas = m_hand.Canvas;
            var scale = canvas?.ScaleFactor ?? 1f;
            var rect = m_hand.RectTransform;
            // The pointer is in pixels; the hand's anchored position is in canvas units from the bottom-left.
            rect.AnchorMin = System.Numerics.Vector2.Zero;
            rect.AnchorMax = System.Numerics.Vector2.Zero;
            rect.AnchoredPosition = Input.PointerPosition / (scale == 0f ? 1f : scale);
        }

        if (Input.PointerUp)
        {
            m_hand.Enabled = false;
        }
    }
}
