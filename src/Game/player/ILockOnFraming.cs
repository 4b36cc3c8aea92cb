namespace Grimhollow.Game.Player;

/// <summary>
/// The camera's side of lock-on: the hero tells it to frame the locked target or to go back to
/// plain following. The follow camera answers it by switching its framing mode.
/// </summary>
public interface ILockOnFraming
{
    void SetLockFraming(bool locked);
}
