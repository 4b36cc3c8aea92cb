using Grimhollow.Engine.Timeline;
using Grimhollow.Game.Player;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Content.Story;

/// <summary>
/// Holds the hero for the clip: its controller is switched off (no input, no movement), it stands
/// in its idle pose with its footsteps stopped, and it is switched back on when the clip stops.
/// A hero already switched off by someone else is left as it was.
/// </summary>
public sealed class HeroHoldBehaviour : ClipBehaviour
{
    private PlayerMove? held;

    public override void OnClipStart(ClipFrame frame)
    {
        var world = frame.Director.World;
        if (world.Instances.Get<PlayerMove>() is not { Enabled: true } hero)
        {
            return;
        }

        held = hero;
        hero.Enabled = false;
        hero.animator?.Play(HeroStates.Idle);
        world.Instances.Get<PlayerAudioMangerCon>()?.PlayerwalkSound(false);
    }

    public override void OnClipStop(ClipFrame frame)
    {
        if (held is { IsDestroyed: false })
        {
            held.Enabled = true;
        }

        held = null;
    }
}
