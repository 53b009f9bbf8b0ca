using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

namespace Com.TavikGameStudio.Gamekit.SkinsColor;

/// <summary>
/// Picks one skin at every game load and broadcasts it: by level number in list order (looping),
/// or at random. One live instance; a second one destroys its own scene object.
/// </summary>
public class SkinManager : Behaviour
{
    public List<Skin> skins = [];
    public bool orderAndLoop = true;

    public static SkinManager? Instance => State.Instance;

    /// <summary>The skin for a stored level number: level modulo the skin count, never negative.</summary>
    public static int IndexForLevel(int level, int skinCount)
    {
        // The debug panel can store level -1; a plain % would give a negative index there.
        var index = level % skinCount;
        return index < 0 ? index + skinCount : index;
    }

    /// <summary>Chooses a skin and applies it; runs on every <see cref="Game.OnLoadGame"/>.</summary>
    public void OnLoadGame()
    {
        var index = orderAndLoop ? IndexForLevel(LevelManager.Level, skins.Count) : SharedRandom.Range(0, skins.Count);
        PlatformLog.Info("[TAVIK GAME KIT] SkinManager::ChangeSkin", this);
        skins[index].ChangeSkin();
    }

    protected override void Awake()
    {
        if (SingleInstance.TryClaim(ref State.Instance, this))
        {
            Game.OnLoadGame += OnLoadGame;
        }
    }

    protected override void OnDestroy()
    {
        if (SingleInstance.Release(ref State.Instance, this))
        {
            Game.OnLoadGame -= OnLoadGame;
        }
    }

    // The live instance belongs to the engine running the game; another engine has its own.
    private static SkinManagerState State => EngineContext.Current.Get<SkinManagerState>();

    private sealed class SkinManagerState
    {
        public SkinManager? Instance;
    }
}
