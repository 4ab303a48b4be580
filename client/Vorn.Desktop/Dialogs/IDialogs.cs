namespace Vorn.Desktop;

/// <summary>Puts the host's questions to the player, without holding up the frame.</summary>
public interface IDialogs
{
    void Ask(Question question);
}
