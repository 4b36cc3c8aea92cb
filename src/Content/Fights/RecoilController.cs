using System.Runtime.CompilerServices;
using Grimhollow.Engine.Animation;
using Grimhollow.Game.Combat;

namespace Grimhollow.Content.Fights;

/// <summary>
/// A monster's controller with what a parried strike asks of it: the float "Speed" that plays the
/// strike backwards and the trigger "BeiTanFan". States, clips, events and transitions are the
/// original's; one copy is made per original controller.
/// </summary>
public static class RecoilController
{
    public const string SpeedParameter = StrikeAnimator.SpeedParameter;
    public const string RecoilTrigger = StrikeAnimator.RecoilTrigger;

    private static readonly ConditionalWeakTable<AnimatorController, AnimatorController> Made = new();

    public static AnimatorController Of(AnimatorController original)
    {
        if (original.HasParameter(SpeedParameter) && original.HasParameter(RecoilTrigger))
        {
            return original;
        }

        lock (Made)
        {
            return Made.GetValue(original, Copy);
        }
    }

    private static AnimatorController Copy(AnimatorController original)
    {
        var builder = new AnimatorControllerBuilder(original.Name);
        foreach (var parameter in original.Parameters)
        {
            builder.Parameter(parameter);
        }

        if (!original.HasParameter(SpeedParameter))
        {
            builder.Float(SpeedParameter, 1f);
        }

        if (!original.HasParameter(RecoilTrigger))
        {
            builder.Trigger(RecoilTrigger);
        }

        foreach (var state in original.States)
        {
            builder.State(state.Name, state.Clip, state.Tag, state.Speed);
        }

        builder.Default(original.DefaultState.Name);
        foreach (var state in original.States)
        {
            foreach (var t in state.Transitions)
            {
                builder.Transition(state.Name, t.To, t.Trigger, t.ExitTime, t.Fade, t.Conditions);
            }
        }

        foreach (var t in original.AnyStateTransitions)
        {
            builder.AnyState(t.To, t.Trigger, t.Fade, t.ToSelf, t.Conditions);
        }

        return builder.Build();
    }
}
