using Engine;

namespace Com.TavikGameStudio.Gamekit.Utilities;

/// <summary>
/// The one-live-instance rule that the kit's services and the game's scene components share:
/// a slot (kept in the engine's state) holds the live instance, a component claims it in <c>Awake</c> and gives it
/// back in <c>OnDestroy</c>. A slot whose holder was destroyed counts as free.
/// </summary>
public static class SingleInstance
{
    /// <summary>
    /// Puts <paramref name="self"/> in the slot unless another live instance holds it; then
    /// destroys <paramref name="self"/>'s object instead (the older one stays) and returns false.
    /// </summary>
    public static bool TryClaim<T>(ref T? slot, T self)
        where T : Component
    {
        if (slot is { IsAlive: true } && slot != self)
        {
            EngineObject.Destroy(self.SceneObject);
            return false;
        }

        slot = self;
        return true;
    }

    /// <summary>
    /// Puts <paramref name="self"/> in the slot and destroys the object of the live instance
    /// that held it before, if any: the newest instance wins.
    /// </summary>
    public static void Replace<T>(ref T? slot, T self)
        where T : Component
    {
        if (slot is { IsAlive: true } older && older != self)
        {
            EngineObject.Destroy(older.SceneObject);
        }

        slot = self;
    }

    /// <summary>Empties the slot if <paramref name="self"/> holds it; returns whether it did.</summary>
    public static bool Release<T>(ref T? slot, T self)
        where T : Component
    {
        if (slot != self)
        {
            return false;
        }

        slot = null;
        return true;
    }
}
