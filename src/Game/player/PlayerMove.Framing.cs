using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Player;

public partial class PlayerMove
{
    private bool warnedNoFraming;

    /// <summary>Switches the follow camera between lock framing and plain following.</summary>
    private void SetCameraLock(bool locked)
    {
        var framing = World.FindObjectOfType<ILockOnFraming>();
        if (framing is not null)
        {
            framing.SetLockFraming(locked);
        }
        else if (!warnedNoFraming)
        {
            warnedNoFraming = true;
            Log.Warning("No camera answers lock-on framing; the view stays as it is.", Name);
        }
    }
}
