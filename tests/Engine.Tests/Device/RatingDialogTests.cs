using Xunit;

namespace Engine.Tests.Device;

public sealed class RatingDialogTests
{
    private static readonly RatingDialogRequest Request = new(
        "Enjoying the game?", "Tell us with a rating.", "Rate", "Later", "Never", "https://example.com/app");

    [Theory]
    [InlineData(RatingChoice.Rate)]
    [InlineData(RatingChoice.Later)]
    [InlineData(RatingChoice.Never)]
    public void The_recorder_answers_the_open_dialog_once(RatingChoice choice)
    {
        var dialog = new RecordingRatingDialog();
        var answers = new List<RatingChoice>();
        var openDuringCallback = true;
        dialog.Show(Request, c =>
        {
            answers.Add(c);
            openDuringCallback = dialog.IsOpen;
        });

        Assert.True(dialog.IsOpen);
        Assert.True(dialog.Choose(choice));
        Assert.False(dialog.Choose(RatingChoice.Rate));

        Assert.Equal([choice], answers);
        Assert.False(openDuringCallback);
        Assert.Equal([Request], dialog.Requests);
    }
}
