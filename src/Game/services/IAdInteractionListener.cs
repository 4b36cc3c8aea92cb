namespace Grimhollow.Game.Services;

/// <summary>What happens while an advertisement shows. Splash ads report skip and time over; rewarded videos report the rest.</summary>
public interface IAdInteractionListener
{
    void OnShown();

    void OnClicked();

    void OnSkipped();

    void OnTimeOver();

    void OnClosed();

    void OnVideoComplete();
}
