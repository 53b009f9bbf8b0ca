using Engine;

namespace Com.TavikGameStudio.Gamekit.Games;

/// <summary>The UI objects of one game state: a main object and further objects switched with it.</summary>
public class UIState
{
    /// <summary>Label for authors only.</summary>
    public string name = string.Empty;

    public SceneObject? defaultState;

    public List<SceneObject?> overrideState = [];

    /// <summary>Activates or deactivates the main object, then every listed object in order.</summary>
    public void SetActive(bool enable)
    {
        defaultState?.SetActive(enable);
        foreach (var obj in overrideState)
        {
            obj?.SetActive(enable);
        }
    }
}
