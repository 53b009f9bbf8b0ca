namespace Engine;

/// <summary>
/// A rating dialog that shows nothing: it records each request and keeps its callback until a
/// test (or nobody) answers with <see cref="Choose"/>.
/// </summary>
public sealed class RecordingRatingDialog : IRatingDialog
{
    private readonly List<RatingDialogRequest> _requests = [];
    private Action<RatingChoice>? _pending;

    /// <summary>Every request shown, in order.</summary>
    public IReadOnlyList<RatingDialogRequest> Requests => _requests;

    /// <summary>Whether a shown dialog waits for an answer.</summary>
    public bool IsOpen => _pending is not null;

    /// <inheritdoc/>
    public void Show(RatingDialogRequest request, Action<RatingChoice> onChoice)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onChoice);
        _requests.Add(request);
        _pending = onChoice;
    }

    /// <summary>Answers the open dialog; returns false when none is open. The dialog closes before the callback runs.</summary>
    public bool Choose(RatingChoice choice)
    {
        var callback = _pending;
        if (callback is null)
        {
            return false;
        }

        _pending = null;
        callback(choice);
        return true;
    }
}
