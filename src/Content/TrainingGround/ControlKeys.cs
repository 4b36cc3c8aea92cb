using Grimhollow.Engine.Core;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.TrainingGround;

/// <summary>
/// The controls of the two actions the input map leaves to touch: the skill's key (C) and lock-on
/// (Tab, the pad's RB), as bound in the settings. They press the on-screen buttons, so the button
/// lights as if touched.
/// </summary>
internal sealed class ControlKeys : Component
{
    public ActionButton? skill;
    public ActionButton? lockOn;

    protected override void OnFrame()
    {
        var options = GameOptions.Of(World);
        if (options.WasPressed(GameAction.Skill))
        {
            skill?.Fire();
        }

        if (options.WasPressed(GameAction.LockOn))
        {
            lockOn?.Fire();
        }
    }
}
