using System.Globalization;
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;
using Play.Tests.Legacy;
using Xunit;

namespace Play.Tests.Determinism;

/// <summary>
/// Replays travel between machines, so the outcome of a fixed set of attempts is pinned to a
/// constant rather than compared within one process: a reordered event, a changed float
/// operation or a machine that rounds differently shows up here first.
///
/// When a change of outcome is meant (new level data, a new rule, a new float operation in the
/// crowd's movement), run this test, copy the hash it prints into <see cref="Expected"/>, and
/// say in the commit what changed the outcome and why.
/// </summary>
public sealed class PinnedOutcomeTests
{
    /// <summary>The hash of every attempt below, in order.</summary>
    private const ulong Expected = 0x60554EC92F5569F3UL;

    private static readonly (string Scene, int Level, BotSkill Skill)[] Attempts =
    [
        ("game", 0, BotSkill.Perfect),
        ("game", 4, BotSkill.Perfect),
        ("game", 13, BotSkill.Perfect),
        ("game", 7, BotSkill.Good),
        ("game", 21, BotSkill.Sloppy),
        ("legacy", 1, BotSkill.Perfect),
        ("legacy", 4, BotSkill.Good),
    ];

    [Fact]
    public void A_fixed_set_of_attempts_ends_in_the_pinned_state()
    {
        var hash = new StateHash();
        var summary = new List<string>();
        foreach (var (scene, level, skill) in Attempts)
        {
            var line = scene == "legacy" ? PlayLegacy(level, skill, hash) : PlayGame(level, skill, hash);
            summary.Add($"{scene} {skill}: {line}");
        }

        Assert.True(
            hash.Value == Expected,
            string.Create(CultureInfo.InvariantCulture, $"pinned outcome changed: hash 0x{hash.Value:X16}UL (expected 0x{Expected:X16}UL)\n{string.Join('\n', summary)}"));
    }

    private static string PlayGame(int level, BotSkill skill, StateHash hash)
    {
        using var run = new GameRun(level, currency: 100);
        var result = Assert.Single(AutoplaySession.Run(run.Host, [Zaltor.Content.Scenes.GameScene.Recipe()], 1, noInput: false, run.Lines.Add, maxFrames: 600 * 60, skill: skill));
        HashEnd(result, hash);
        return result.ToString();
    }

    private static string PlayLegacy(int level, BotSkill skill, StateHash hash)
    {
        using var run = new LegacyRun(level);
        var result = Assert.Single(AutoplaySession.Run(run.Host, [Zaltor.Content.Legacy.LegacyScene.Recipe()], 1, noInput: false, run.Lines.Add, maxFrames: 600 * 60, skill: skill));
        HashEnd(result, hash);
        return result.ToString();
    }

    /// <summary>The attempt's result, the clock, the stored progress and every crowd member where it stands.</summary>
    private static void HashEnd(AttemptResult result, StateHash hash)
    {
        hash.Add(result.LevelIndex);
        hash.Add(result.Completed ? 1 : 0);
        hash.Add(result.Multiplier);
        hash.Add(result.Reward);
        hash.Add(result.Runners);
        hash.Add(result.Diamonds);
        hash.Add(result.FinishRunners);
        hash.Add(result.Seconds);
        hash.Add(Time.FrameCount);
        hash.Add(Settings.GetInt("THUNAS", 0));
        hash.Add(Settings.GetInt("TavikGame_Level", 0));
        foreach (var obj in Engine.Scene.Active.Objects)
        {
            if (!obj.ActiveInHierarchy || !IsCrowdMember(obj))
            {
                continue;
            }

            hash.Add(obj.Transform.Position);
        }
    }

    private static bool IsCrowdMember(SceneObject obj) =>
        obj.GetComponent<CharacterMovement>() is not null
        || obj.GetComponent<VisualCharacter>() is not null
        || obj.GetComponent<PlayerController>() is not null
        || obj.GetComponent<StaticCharacter>() is not null;

    /// <summary>FNV-1a over the bits of what is added, in order.</summary>
    private sealed class StateHash
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int value)
        {
            for (var i = 0; i < 4; i++)
            {
                Value = (Value ^ (byte)(value >> (8 * i))) * 1099511628211UL;
            }
        }

        public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

        public void Add(Vector3 value)
        {
            Add(value.X);
            Add(value.Y);
            Add(value.Z);
        }
    }
}
