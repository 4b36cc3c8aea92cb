/*
 * Playback states; Stopped is the zero value, so new directors start there.
 */
namespace Grimhollow.Engine.Timeline;

public enum DirectorState
{
    Stopped,
    Playing,
    Paused,
}
