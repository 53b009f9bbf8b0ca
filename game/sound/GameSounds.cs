using Com.TavikGameStudio.Gamekit.Sounds;

namespace Com.TavikGamesStudio.Zaltor.Sound;

/// <summary>
/// The game's sounds by name, and the one-line calls the game's components make when something
/// happens (next to their haptics). Each call says which sound, how loud and at what pitch;
/// whether it is heard is the sound service's business (switch, mute, cooldown channels).
/// </summary>
public static class GameSounds
{
    public const string Tap = "tap";
    public const string Join = "join";
    public const string Perfect = "perfect";
    public const string Fever = "fever";
    public const string RunnerLost = "runner_lost";
    public const string WallHit = "wall_hit";
    public const string Jump = "jump";
    public const string Diamond = "diamond";
    public const string FinishTile = "finish_tile";
    public const string LevelCompleted = KitSounds.LevelCompleted;
    public const string GameOver = KitSounds.GameOver;
    public const string Button = KitSounds.Button;
    public const string Music = KitSounds.Music;

    /// <summary>Cooldown channel of runners lost at killzones and walls.</summary>
    public const string LossChannel = "runnerLostSound";

    /// <summary>Cooldown channel of runners taking off at jump platforms.</summary>
    public const string JumpChannel = "jumpSound";

    /// <summary>Cooldown channel of diamonds picked up.</summary>
    public const string DiamondChannel = "diamondSound";

    /// <summary>Real seconds between two loss sounds: a whole wall of runners falling is one crash, a killzone a patter.</summary>
    public const float LossDelay = 0.12f;

    /// <summary>Real seconds between two jump sounds: the crowd leaps as one.</summary>
    public const float JumpDelay = 0.25f;

    /// <summary>Real seconds between two diamond sounds.</summary>
    public const float DiamondDelay = 0.06f;

    // Major-scale steps in semitones: each finish tile climbed sings the next note up.
    private static readonly int[] ScaleSteps = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>A tap the crowd answered by turning; a tap inside a zone rings a little higher.</summary>
    public static void PlayTap(bool inZone) => SoundManager.Instance?.Play(Tap, 0.7f, inZone ? 1.12f : 1f);

    /// <summary>Runners joined from an award of <paramref name="amount"/>: a bigger award pops higher and louder.</summary>
    public static void PlayJoin(int amount)
    {
        if (amount > 0)
        {
            SoundManager.Instance?.Play(Join, JoinVolume(amount), JoinPitch(amount));
        }
    }

    /// <summary>A perfect tap; the <paramref name="series"/>-th in a row sounds a step higher, up to the fever.</summary>
    public static void PlayPerfect(int series) => SoundManager.Instance?.Play(Perfect, 0.8f, StepPitch(Math.Clamp(series - 1, 0, 4) * 2));

    /// <summary>The fever lights over the crowd.</summary>
    public static void PlayFever() => SoundManager.Instance?.Play(Fever, 0.85f);

    /// <summary>A runner lost (killzone, wall, ball); many in one moment play once.</summary>
    public static void PlayRunnerLost() => SoundManager.Instance?.Play(RunnerLost, LossChannel, 0.6f);

    /// <summary>The tower hit a wall <paramref name="levels"/> levels high; on the finish staircase the tile notes speak instead.</summary>
    public static void PlayWallHit(int levels, bool onStaircase)
    {
        if (levels > 0 && !onStaircase)
        {
            SoundManager.Instance?.Play(WallHit, MathF.Min(1f, 0.7f + (0.15f * levels)));
        }
    }

    /// <summary>A runner took off at a jump platform.</summary>
    public static void PlayJump() => SoundManager.Instance?.Play(Jump, JumpChannel, 0.6f);

    /// <summary>A diamond picked up.</summary>
    public static void PlayDiamond() => SoundManager.Instance?.Play(Diamond, DiamondChannel, 0.75f);

    /// <summary>The crowd entered finish tile <paramref name="step"/> (0 = the lowest): one note up the scale per step.</summary>
    public static void PlayFinishTile(int step) => SoundManager.Instance?.Play(FinishTile, 0.8f, FinishTilePitch(step));

    /// <summary>The pitch of finish tile <paramref name="step"/>: a major scale climbing from the clip's own note.</summary>
    public static float FinishTilePitch(int step)
    {
        step = Math.Max(0, step);
        var semitones = (12 * (step / ScaleSteps.Length)) + ScaleSteps[step % ScaleSteps.Length];
        return StepPitch(semitones);
    }

    /// <summary>The join pop's pitch for an award: up about a fifth at 50 and more beyond.</summary>
    public static float JoinPitch(int amount) => MathF.Min(2f, 0.9f + (0.16f * MathF.Log2(1f + (Math.Max(0, amount) / 5f))));

    /// <summary>The join pop's volume for an award.</summary>
    public static float JoinVolume(int amount) => MathF.Min(1f, 0.45f + (0.08f * MathF.Log2(1f + (Math.Max(0, amount) / 5f))));

    private static float StepPitch(int semitones) => MathF.Pow(2f, semitones / 12f);
}
