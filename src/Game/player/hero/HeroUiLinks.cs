using Grimhollow.Engine.Core;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Game.Player.Hero;

/// <summary>
/// The hero's links to what shows it: the HUD blood counter, the skill gauge image, the follow
/// camera's framing and the sound manager, each found in the hero's own world when it is needed.
/// A missing one means nothing is shown (or heard), never a failed step.
/// </summary>
public sealed class HeroUiLinks
{
    private readonly PlayerMove hero;

    internal HeroUiLinks(PlayerMove hero) => this.hero = hero;

    private World World => hero.World;

    /// <summary>The sound manager of this world, or null for silence.</summary>
    public PlayerAudioMangerCon? Sounds => World.Instances.Get<PlayerAudioMangerCon>();

    /// <summary>Shows <paramref name="value"/> on the HUD blood counter.</summary>
    public void ShowBlood(float value)
    {
        if (World.Instances.Get<PlayerInfor>() is { } counters)
        {
            counters.BloodNum = value;
        }
    }

    /// <summary>Fills the skill gauge image to <paramref name="amount"/> (0 to 1).</summary>
    public void FillSkill(float amount)
    {
        if (hero.skillImage is { } image)
        {
            image.FillAmount = amount;
        }
    }

    /// <summary>Switches the follow camera between lock framing and plain following.</summary>
    public void FrameLock(bool locked)
    {
        if (World.Instances.Get<CameraToPeople>() is { } camera)
        {
            camera.state = locked ? CameraState.Lock : CameraState.normal;
        }
    }
}
