/*
 * Checks text fit by subtraction: Shot renders the same tutorial moment three times per language,
 * with both texts, without the word and without the instruction, and Changed compares the full
 * picture with each reduced one. The pixels that differ belong to the text that was switched off,
 * which holds only while the runs are otherwise identical. Localization, settings and the platform
 * log are static state, so each shot sets them up again before it starts a host.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;
using Engine.Raylib.UI;
using Xunit;
using Zaltor.Content.Scenes;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Window.Tests;

/// <summary>
/// The tutorial's instruction and the longest pop-up word of each language, both up at once
/// (the worst case; in play the word goes when the instruction shows), drawn in a window: each
/// one's letters (the pixels that change when it is switched off) stay inside its own box, and
/// the two boxes do not meet.
/// </summary>
[Collection("Engine")]
public sealed class TutorialWordsFitTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    public TutorialWordsFitTests() => L10n.ResetForTests();

    public void Dispose() => L10n.ResetForTests();

    [WindowTheory]
    [InlineData("en")]
    [InlineData("fr")]
    public void The_instruction_and_the_longest_word_each_fit_their_own_box(string language)
    {
        var both = Shot(language, Hide.None);
        var noWord = Shot(language, Hide.Word);
        var noInstruction = Shot(language, Hide.Instruction);

        Assert.False(Overlap(both.WordBox, both.InstructionBox), $"the word's box {both.WordBox} meets the instruction's {both.InstructionBox}");
        var (wordPixels, wordOutside) = Changed(both.Rgba, noWord.Rgba, both.WordBox);
        // Growing by 1.05 about the centre allows the instruction 2.5% of the box size on each
        // side: a 400 pixel wide box tolerates 10 pixels left and right. The word gets no such
        // margin.
        var (instructionPixels, instructionOutside) = Changed(both.Rgba, noInstruction.Rgba, Grown(both.InstructionBox, 1.05f));
        // Without a minimum, a text that drew nothing would pass, since it would also have zero
        // pixels outside its box.
        Assert.True(wordPixels > 500, $"the word '{both.Word}' drew {wordPixels} pixels");
        Assert.True(instructionPixels > 500, $"the instruction drew {instructionPixels} pixels");
        Assert.True(wordOutside == 0, $"{wordOutside} pixels of '{both.Word}' outside its box");
        Assert.True(instructionOutside == 0, $"{instructionOutside} pixels of the instruction outside its box");
    }

    private enum Hide
    {
        None,
        Word,
        Instruction,
    }

    private sealed record Picture(byte[] Rgba, string Word, Rect WordBox, Rect InstructionBox);

    private static Picture Shot(string language, Hide hide)
    {
        L10n.ResetForTests();
        // The fresh store has to be filled before the host starts, so that the scene comes up with
        // this level and language and not with values from an earlier shot.
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt("TavikGame_Level", 0);
        Settings.SetString("SelectedLanguageCode", language);
        PlatformLog.ConsoleEnabled = false;
        using var host = new HeadlessHost();
        host.Start([GameScene.Recipe()]);
        using var session = AutoplaySession.Attach(2, noInput: true, _ => { });
        Assert.True(host.StepUntil(() => FTUEDisplay.Instance is { FTUEObject.ActiveSelf: true }, 60 * 60));

        var instruction = FTUEDisplay.Instance!.FTUEText!;
        var word = CharacterMovement.Instance!.bonusText!.textArea!;
        var table = L10n.GetLanguage(language).stringById;
        // Length counts characters, not drawn width, and on a tie the first entry wins. The word
        // is picked from the language's own table, so new entries are covered without touching the
        // test.
        word.Text = table.Where(e => e.Key.StartsWith("word_", StringComparison.Ordinal) || e.Key == "fever").Select(e => e.Value).MaxBy(w => w.Length)!;
        word.Transform.LocalScale = Vector3.One;
        word.Enabled = hide != Hide.Word;
        instruction.Enabled = hide != Hide.Instruction;

        // The callback overwrites both boxes after each step, so what remains are the rectangles
        // of the last step, matching the captured picture.
        var (wordBox, instructionBox) = (default(Rect), default(Rect));
        var capture = UiPreviewWindow.Capture(Width, Height, 12, () =>
        {
            host.Step();
            (wordBox, instructionBox) = (word.RectTransform.GetScreenRect(), instruction.RectTransform.GetScreenRect());
        }, hide == Hide.None ? Path.Combine(UiWindowTests.ScreenshotFolder, $"tutorial-words-{language}.png") : null);
        PlatformLog.ConsoleEnabled = true;
        return new Picture(capture.Rgba, word.Text, wordBox, instructionBox);
    }

    // Pixels that differ between the two pictures, and how many of them lie outside the box.
    private static (int Changed, int Outside) Changed(byte[] a, byte[] b, Rect box)
    {
        var (changed, outside) = (0, 0);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Four bytes per pixel, rows packed without padding: pixel (10, 2) starts at (2 *
                // 540 + 10) * 4 = 4360.
                var i = ((y * Width) + x) * 4;
                // The red, green and blue differences are summed and alpha is ignored. Differences
                // of 8, 8 and 7 give 23 and count as unchanged; 8, 8 and 8 give 24 and count as
                // changed.
                if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) < 24)
                {
                    continue;
                }

                changed++;
                // The picture's rows run from the top; the UI's rectangles from the bottom-left.
                if (!box.Contains(new Vector2(x + 0.5f, Height - y - 0.5f)))
                {
                    outside++;
                }
            }
        }

        return (changed, outside);
    }

    private static Rect Grown(Rect r, float factor)
    {
        // Scales about the centre, so the edges move out equally: 100 x 40 at 1.05 becomes 105 x
        // 42, with the left edge 2.5 further left.
        var size = r.Size * factor;
        return new Rect(r.Center.X - (size.X / 2f), r.Center.Y - (size.Y / 2f), size.X, size.Y);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: one spanning 0
    /// to 100 and one starting at 100 pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
