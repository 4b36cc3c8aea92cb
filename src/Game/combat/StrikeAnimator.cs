using Grimhollow.Game.Player;

namespace Grimhollow.Game.Combat;

/// <summary>
/// What a parried strike asks of the striker's animator: the controller content that builds a
/// recoil-capable controller provides these, the strike components use them.
/// </summary>
public static class StrikeAnimator
{
    /// <summary>The float that scales playback (the hero's own); a reflected strike plays backwards through it.</summary>
    public const string SpeedParameter = HeroStates.SpeedParameter;

    /// <summary>The trigger of the striker's recoil after its strike was reflected.</summary>
    public const string RecoilTrigger = "BeiTanFan";
}
