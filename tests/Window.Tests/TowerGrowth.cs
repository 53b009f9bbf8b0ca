using System.Reflection;
using Com.TavikGamesStudio.Zaltor;

namespace Window.Tests;

/// <summary>
/// Grows the live crowd in a window test without playing for it: the crowd's own runner-making
/// steps, reached by reflection because the game keeps them to itself.
/// </summary>
internal static class TowerGrowth
{
    private static readonly MethodInfo CreateCharacter = typeof(CharacterMovement).GetMethod(
        "CreateCharacter", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(int)])!;

    private static readonly MethodInfo CreateNewStack = typeof(CharacterMovement).GetMethod(
        "CreateNewStack", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(int)])!;

    /// <summary>Adds base runners until the crowd has <paramref name="count"/> on the ground.</summary>
    public static void FillGround(CharacterMovement crowd, int count)
    {
        if (crowd.BaseRunners.Count < count)
        {
            CreateCharacter.Invoke(crowd, [count - crowd.BaseRunners.Count]);
        }
    }

    /// <summary>
    /// One step a frame: a full ground first, then one tower level, until the crowd holds
    /// <paramref name="runners"/>. True once it does (nothing was added this frame).
    /// </summary>
    public static bool Grow(CharacterMovement crowd, int runners)
    {
        if (crowd.BaseRunners.Count < CharacterMovement.RunnersPerLevel)
        {
            FillGround(crowd, CharacterMovement.RunnersPerLevel);
            return false;
        }

        if (crowd.RunnerCount < runners)
        {
            CreateNewStack.Invoke(crowd, [1]);
            return false;
        }

        return true;
    }
}
