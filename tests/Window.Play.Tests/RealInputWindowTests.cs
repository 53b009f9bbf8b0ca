using System.Collections.Concurrent;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Engine.Raylib.Hosting;
using Window.Tests;
using Xunit;
using Zaltor.Content.Scenes;

namespace Window.Play.Tests;

/// <summary>
/// The game in its window, played with real clicks and keys sent through the X server: clicks
/// held from 0 ms (press and release in one flush, shorter than any frame) to 50 ms each start
/// the level and each turn the crowd at its first corner, and a Space press and release in one
/// flush taps exactly once. The world is held still while a corner's turn is open, so the test
/// asks only whether the click is seen, never how fast the machine answers.
/// </summary>
[Collection("Engine")]
public sealed class RealInputWindowTests
{
    private const int FramesToAnswer = 180;
    private const ulong SpaceKeysym = 0x20;

    private enum Step
    {
        Cover,
        Starting,
        Corner,
        Turning,
        Counting,
    }

    [RealInputFact]
    public void ClicksOfEveryLengthAndASpaceInOneFrameStartTheLevelAndTurnTheCrowdOnce()
    {
        // Each round: the click's hold in ms, or -1 for Space pressed and let go in one flush.
        int[] rounds = [0, 1, 2, 5, 50, -1];
        var outcome = new List<string>();
        var sends = new BlockingCollection<Action<FakeX, ulong>>();
        var round = 0;
        var step = Step.Cover;
        var since = 0;
        var turns = 0;
        var turnsBefore = 0;
        var pointerDowns = 0;
        var spaceDowns = 0;
        CharacterMovement? watched = null;
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, 5);

        void Send(int hold)
        {
            if (hold < 0)
            {
                sends.Add((x, _) => x.Key(SpaceKeysym, holdMs: 0));
            }
            else
            {
                sends.Add((x, window) =>
                {
                    x.MovePointer(window, Screen.Width / 2, Screen.Height / 2);
                    x.Click(hold);
                });
            }
        }

        void NextRound(string result)
        {
            outcome.Add($"{Name(rounds[round])}: {result}");
            Time.TimeScale = 1f;
            round++;
            step = Step.Cover;
            since = 0;
            if (round == rounds.Length)
            {
                Application.Quit();
            }
            else
            {
                SceneManager.LoadScene(GameScene.Name);
            }
        }

        void FrameEnded(int frame)
        {
            since++;
            var game = Game.Instance;
            var crowd = CharacterMovement.Instance;
            if (crowd is not null && crowd != watched)
            {
                watched = crowd;
                crowd.OnTurn += _ => turns++;
            }

            if (game is null || crowd is null || round >= rounds.Length)
            {
                return;
            }

            var hold = rounds[round];
            switch (step)
            {
                case Step.Cover when game.IsCover && game.IsGameLoaded && since > 30:
                    Send(hold);
                    (step, since) = (Step.Starting, 0);
                    break;
                case Step.Starting when game.IsGameStarted:
                    (step, since) = (Step.Corner, 0);
                    break;
                case Step.Starting when since > FramesToAnswer:
                    NextRound("the click did not start the level");
                    break;
                case Step.Corner when crowd.canTurn && game.IsGamePlay:
                    Time.TimeScale = 0f;
                    turnsBefore = turns;
                    pointerDowns = spaceDowns = 0;
                    Send(hold);
                    (step, since) = (Step.Turning, 0);
                    break;
                case Step.Corner when since > 60 * 30:
                    NextRound("no corner reached");
                    break;
                case Step.Turning or Step.Counting:
                    pointerDowns += Input.RawPointerDown ? 1 : 0;
                    spaceDowns += Input.RawGetKeyDown(Key.Space) ? 1 : 0;
                    if (step == Step.Turning && turns > turnsBefore)
                    {
                        // A few more frames to see that the one press is not counted twice.
                        (step, since) = (Step.Counting, 0);
                    }
                    else if (step == Step.Counting && since > 20)
                    {
                        NextRound($"started, turned {turns - turnsBefore}, pointer presses {pointerDowns}" + (hold < 0 ? $", Space presses {spaceDowns}" : ""));
                    }
                    else if (step == Step.Turning && since > FramesToAnswer)
                    {
                        NextRound("started, the click did not turn the crowd");
                    }

                    break;
            }
        }

        var sender = new Thread(() =>
        {
            using var x = FakeX.Open()!;
            var window = 0UL;
            foreach (var send in sends.GetConsumingEnumerable())
            {
                for (var tries = 0; window == 0 && tries < 100; tries++)
                {
                    window = x.FindWindow(WindowHost.Title);
                    Thread.Sleep(window == 0 ? 50 : 0);
                }

                send(x, window);
            }
        })
        { IsBackground = true };
        sender.Start();
        try
        {
            var result = WindowHost.Run([GameScene.Recipe()], GameScene.Name, new WindowRunOptions { Frames = 20_000, FrameEnded = FrameEnded });
            Assert.Null(result.Error);
        }
        finally
        {
            sends.CompleteAdding();
            sender.Join(TimeSpan.FromSeconds(5));
            Time.TimeScale = 1f;
        }

        Assert.Equal(
            [.. rounds.Select(h => $"{Name(h)}: started, turned 1, pointer presses 1" + (h < 0 ? ", Space presses 1" : ""))],
            outcome);
    }

    private static string Name(int hold) => hold < 0 ? "Space in one flush" : $"click held {hold} ms";
}
