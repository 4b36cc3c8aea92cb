using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Living;

namespace Grimhollow.Content.Effects;

/// <summary>
/// A short rain over one spot: every <see cref="interval"/> seconds it rains for
/// <see cref="duration"/> seconds, and while it rains on the hero (inside this trigger volume)
/// drops run down the lens.
/// </summary>
public sealed class RainShower : Behaviour
{
    public float interval = 20f;
    public float duration = 8f;
    public ParticleEffect? rain;

    private float clock;
    private bool heroInside;
    private bool wetting;

    public bool IsRaining => clock < duration;

    protected override void OnFrame()
    {
        clock += Time.FrameDelta;
        if (clock >= interval)
        {
            clock = 0f;
        }

        if (rain is not null && rain.IsPlaying != IsRaining)
        {
            if (IsRaining) rain.Play();
            else rain.Stop();
        }

        Wet(IsRaining && heroInside);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.CompareTag(GameTags.Player) && !other.IsTrigger)
        {
            heroInside = true;
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (other.SceneObject.CompareTag(GameTags.Player) && !other.IsTrigger)
        {
            heroInside = false;
        }
    }

    protected override void OnDisabled() => Wet(false);

    private void Wet(bool on)
    {
        if (on == wetting || ScreenEffects.Of(World) is not { } switches)
        {
            return;
        }

        wetting = on;
        switches.raining += on ? 1 : -1;
        switches.Apply();
    }
}
