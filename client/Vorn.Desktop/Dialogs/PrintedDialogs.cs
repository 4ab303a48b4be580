namespace Vorn.Desktop;

/// <summary>Stands in for the player of a headless run: prints each question, confirms ten, and cancels from then on.</summary>
internal sealed class PrintedDialogs : IDialogs
{
    private const int Patience = 10;

    private int _asked;

    public void Ask(Question question)
    {
        var confirmed = ++_asked <= Patience;
        Console.WriteLine($"{question.Title}: {question.Message} -> {(confirmed ? question.OkLabel : question.CancelLabel)}");
        question.Answer(confirmed);
    }
}
