/*
 * Plays generated levels with the autoplay bot and watches the words on screen through the
 * FrameEnded event. Each test creates a GameRun, loads it, attaches an AutoplaySession and steps
 * until the session is done, while its handler collects what the labels show. The first two tests
 * store a language before loading and compare the words with that language's text; the last
 * follows the label's scale to see that a word is gone by the next tap.
 */
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;
using Xunit;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Play.Tests.Services;

/// <summary>The words the game itself shows during play, in the player's language, on the shipped string tables.</summary>
[LongRun]
public sealed class GameWordsTests : IDisposable
{
    /// <summary>
    /// The localization state is static and outlives a test, so it is reset before and after each
    /// case; otherwise one case's language could reach the next.
    /// </summary>
    public GameWordsTests() => L10n.ResetForTests();

    public void Dispose() => L10n.ResetForTests();

    [Theory]
    [InlineData("fr", "TOUCHEZ POUR TOURNER", new[] { "Joli !", "Bien !", "Cool !" }, new[] { "Parfait !", "Génial !", "Incroyable !" })]
    [InlineData("en", "TAP TO TURN", new[] { "Nice!", "Good!", "Cool!" }, new[] { "Perfect!", "Awesome!", "Amazing!" })]
    public void The_tutorial_and_the_bonus_words_speak_the_players_language(string language, string tutorial, string[] normal, string[] perfect)
    {
        using var run = new GameRun(0);
        // The language is stored before Load, so that the scene already starts with it.
        Settings.SetString("SelectedLanguageCode", language);
        run.Load();
        // The bot holds its taps until the tutorial is up (it would answer it in the same frame).
        using var session = AutoplaySession.Attach(1, noInput: true, _ => { });
        var tutorialShown = new List<string>();
        var words = new List<string>();
        run.Host.FrameEnded += _ =>
        {
            if (FTUEDisplay.Instance is { FTUEObject.ActiveSelf: true } overlay)
            {
                tutorialShown.Add(overlay.FTUEText!.Text);
            }

            var label = CharacterMovement.Instance?.bonusText?.textArea;
            // The label keeps its text over many frames, so a word is added only when it differs
            // from the last one noted.
            if (label is { Text.Length: > 0 } && (words.Count == 0 || words[^1] != label.Text))
            {
                words.Add(label.Text);
            }
        };

        // The limit of 3600 frames, a minute at 60 a second, keeps a tutorial that never appears
        // from stalling the test.
        run.Host.StepUntil(() => FTUEDisplay.Instance is { FTUEObject.ActiveSelf: true }, 60 * 60);
        // Now the tutorial has been seen, the same bot is allowed to tap and finishes the level.
        EngineObject.FindObjectOfType<AutoplayBot>()!.NoInput = false;
        run.Host.StepUntil(() => session.Done, 60 * 120);

        Assert.True(session.Results[0].Completed);
        // Assert.All passes on an empty list, so both lists are first shown to hold something.
        Assert.NotEmpty(tutorialShown);
        Assert.All(tutorialShown, t => Assert.Equal(tutorial, t));
        Assert.NotEmpty(words);
        Assert.All(words, w => Assert.Contains(w, normal.Concat(perfect)));
        foreach (var zone in EngineObject.FindObjectsOfType<Bonus>())
        {
            Assert.Equal(normal, zone.bonusMessage);
            Assert.Equal(perfect, zone.perfectMessage);
        }
    }

    [Theory]
    [InlineData("fr", "Frénésie !")]
    [InlineData("en", "Fever!")]
    public void The_fever_lights_with_its_word_in_the_players_language(string language, string feverWord)
    {
        using var run = new GameRun(5);
        Settings.SetString("SelectedLanguageCode", language);
        run.Load();
        using var session = AutoplaySession.Attach(1, noInput: false, _ => { });
        var wordWhenFeverLit = (string?)null;
        run.Host.FrameEnded += _ =>
        {
            var crowd = CharacterMovement.Instance;
            // Only the first frame with a fever effect counts, since later words replace the text.
            // If the fever never lights, the value stays null and the final comparison fails.
            if (wordWhenFeverLit is null && crowd?.ParticleFever is not null)
            {
                wordWhenFeverLit = crowd.bonusText?.textArea?.Text;
            }
        };

        run.Host.StepUntil(() => session.Done, 60 * 120);

        Assert.Equal(feverWord, wordWhenFeverLit);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(17)]
    [InlineData(50)] // among the fastest: corners 0.8 s apart
    [InlineData(55)]
    [InlineData(120)]
    public void A_word_is_gone_before_the_next_corner_and_only_one_shows(int level)
    {
        using var run = new GameRun(level);
        run.Load();
        using var session = AutoplaySession.Attach(1, noInput: false, _ => { });
        var taps = 0;
        var wordsStillUp = new List<string>();
        var wordsShown = 0;
        CharacterMovement? crowd = null;
        run.Host.FrameEnded += _ =>
        {
            // The crowd may not exist on the first frames, so it is picked up when it appears. The
            // null check also keeps OnInput from being subscribed twice, which would count each
            // tap double.
            if (crowd is null && CharacterMovement.Instance is { } live)
            {
                crowd = live;
                // At each accepted tap, before its own word: the last corner's word must be gone.
                crowd.OnInput += () =>
                {
                    taps++;
                    var label = crowd.bonusText!.textArea!;
                    // A word is hidden by shrinking its label, so the scale and not the text tells
                    // whether it is still visible.
                    if (label.Transform.LocalScale.X > 0.01f)
                    {
                        wordsStillUp.Add($"tap {taps}: '{label.Text}' at scale {label.Transform.LocalScale.X:0.00}");
                    }
                };
            }

            // Counts frames in which a word stands at full size, not separate words.
            if (crowd?.bonusText?.textArea is { } word && word.Transform.LocalScale.X > 0.99f)
            {
                wordsShown++;
            }
        };

        run.Host.StepUntil(() => session.Done, 60 * 120);

        Assert.True(session.Results[0].Completed);
        // These two checks keep the test from passing on a run with no taps or no words, where
        // nothing could overlap.
        Assert.True(taps >= 2, $"{taps} taps");
        Assert.True(wordsShown > 0, "no word was shown");
        Assert.True(wordsStillUp.Count == 0, string.Join("; ", wordsStillUp));
        // One label shows the words: the scene has no second one.
        Assert.Single(EngineObject.FindObjectsOfType<Com.TavikGamesStudio.Tools.PopUpText>());
    }
}
