namespace Vorn.Desktop;

/// <summary>Shows the host's questions in the window, one at a time.</summary>
public sealed class WindowDialogs : IDialogs
{
    private readonly Queue<Question> _waiting = [];

    public void Ask(Question question)
    {
        _waiting.Enqueue(question);
        if (_waiting.Count == 1)
            ShowNext();
    }

    private void ShowNext() => DialogView.Show(_waiting.Peek() with { Answer = OnAnswered });

    private void OnAnswered(bool confirmed)
    {
        _waiting.Dequeue().Answer(confirmed);
        if (_waiting.Count > 0)
            ShowNext();
    }
}
