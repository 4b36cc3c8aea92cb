/*
 * Selects CameraToPeople's framing each frame: any value but normal takes the lock path.
 */
namespace Grimhollow.Game.Player;

public enum CameraState
{
    normal = 0,
    Lock = 1,
}
