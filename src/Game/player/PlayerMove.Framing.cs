namespace Grimhollow.Game.Player;

public partial class PlayerMove
{
    /// <summary>Switches the follow camera between lock framing and plain following.</summary>
    private static void SetCameraLock(bool locked)
    {
        if (CameraToPeople.Instance is { } camera)
        {
            camera.state = locked ? CameraState.Lock : CameraState.normal;
        }
    }
}
