using Engine;

namespace Com.TavikGameStudio.Gamekit.SkinsColor;

/// <summary>A receiver that puts its single colour into a camera's background; gradients go to its material as usual.</summary>
public class SkinBackgroundCamera : SkinApplicator
{
    public Camera? m_camera;

    public override void OnColorChange(Color color)
    {
        if (m_camera is not null)
        {
            m_camera.BackgroundColor = color;
        }
    }
}
