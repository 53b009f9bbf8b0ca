using System.Globalization;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;

namespace Com.TavikGameStudio.Gamekit.App;

/// <summary>
/// Reports every level attempt to the publisher analytics kit: a start with the one-based level
/// number (01 for index 0) once per load, a finish with the zero-based index as plain text on
/// every game over and level completed (reported before the level number advances). At its
/// creation it makes sure the scene carries the kit's root object.
/// </summary>
public class TavikGamesSDKBehavior : GameBehaviour
{
    /// <summary>Template of the kit's root object, built when the scene has none.</summary>
    public Template? m_publisherKitTemplate;

    protected override void Awake()
    {
        base.Awake();
        var existing = FindObjectOfType<PublisherKitRoot>(includeInactive: true);
        if (existing is null)
        {
            var template = m_publisherKitTemplate ?? PublisherKitRoot.CreateTemplate();
            var root = Instantiate(template);
            root.SetActive(true);
        }
        else
        {
            existing.SceneObject.Name = PublisherKitRoot.StandardName;
        }
    }

    protected override void OnGameStart()
    {
        base.OnGameStart();
        Analytics.Kit.GameStarted(LevelManager.LevelID);
    }

    protected override void OnGameOver()
    {
        base.OnGameOver();
        Analytics.Kit.GameFinished(false, 0, FinishLevel());
    }

    protected override void OnLevelCompleted()
    {
        base.OnLevelCompleted();
        Analytics.Kit.GameFinished(true, 0, FinishLevel());
    }

    private static string FinishLevel() => LevelManager.Level.ToString(CultureInfo.InvariantCulture);
}
