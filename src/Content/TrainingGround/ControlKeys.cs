using Grimhollow.Engine.Core;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.TrainingGround;

/// <summary>
/// The controls of the two actions the input map leaves to touch: the skill's key (C) and lock-on
/// (Tab, the pad's RB), as bound in the settings. They press the on-screen buttons, so the button
/// lights as if touched; a press a screen takes (RB in the bag) does not.
/// </summary>
internal sealed class ControlKeys : Component
{
    public ActionButton? skill;
    public ActionButton? lockOn;

    protected override void OnFrame()
    {
        // A press a screen acts on (RB using a bag item) is not also the hero's.
        var options = GameOptions.Of(World);
        var owner = HeroInputOwner.Of(World);
        if (options.WasPressed(GameAction.Skill) && !owner.Takes(GameAction.Skill))
        {
            skill?.Fire();
        }

        if (options.WasPressed(GameAction.LockOn) && !owner.Takes(GameAction.LockOn))
        {
            lockOn?.Fire();
        }

        // Whatever a screen took, a lock held down lets go when its control comes up.
        if (options.WasReleased(GameAction.LockOn))
        {
            lockOn?.Release();
        }
    }
}
