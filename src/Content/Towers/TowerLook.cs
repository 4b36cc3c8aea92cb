using System.Numerics;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Towers;

namespace Grimhollow.Content.Towers;

/// <summary>
/// What a tower shows and sounds like around its states: the muzzle flash and the shot's sound,
/// sparks and a knock on a hit, the collapse into rubble in a burst of dust, the keep rising out
/// of the rubble while it is rebuilt, and the mason's taps and bell when it stands again. While
/// idle the head sweeps slowly, watching.
/// </summary>
public sealed class TowerLook : Behaviour
{
    /// <summary>Shares of the voice's volume: a shot is frequent, so it sits under a hit on the tower.</summary>
    public const float ShotVolume = 0.55f;
    public const float HitVolume = 0.8f;

    private const float ScanDegrees = 35f;
    private const float ScanSeconds = 5f;
    private const float FlashSeconds = 0.08f;

    private const float MaxPitch = 18f;
    private const float TurnDegreesPerSecond = 540f;

    public DefenseTower? tower;

    /// <summary>The visible head: it takes the aim's heading, with its tilt kept small so it reads as a turret.</summary>
    public Transform? head;
    public SceneObject? rubble;
    public SceneObject? rebuild;
    public ParticleEffect? dust;
    public ParticleEffect? flash;
    public ParticleEffect? sparks;
    public PointLight? flashLight;
    public AudioSource? voice;
    public AudioClip? shotClip;
    public AudioClip? hitClip;
    public AudioClip? collapseClip;
    public AudioClip? repairClip;

    private DefenseTowerState last;
    private float flashLeft;
    private float scanPhase;
    private Action? onFired;
    private Action? onHurt;

    protected override void OnFirstFrame()
    {
        if (tower is null)
        {
            return;
        }

        last = tower.state;
        onFired = Fired;
        onHurt = Hurt;
        tower.Fired.Subscribe(onFired);
        tower.Hurt.Subscribe(onHurt);
        scanPhase = Random.Range(0f, MathF.Tau);
        Show(tower.state);
    }

    protected override void OnDestroyed()
    {
        if (tower is not null && onFired is not null && onHurt is not null)
        {
            tower.Fired.Unsubscribe(onFired);
            tower.Hurt.Unsubscribe(onHurt);
        }
    }

    protected override void OnFrame()
    {
        if (tower is null)
        {
            return;
        }

        var state = tower.state;
        if (state != last)
        {
            Changed(last, state);
            last = state;
        }

        Show(state);
        Turn(state);

        if (flashLight is not null)
        {
            flashLeft = MathF.Max(0f, flashLeft - Time.UnscaledDelta);
            flashLight.Intensity = flashLeft > 0f ? 2.5f * flashLeft / FlashSeconds : 0f;
        }
    }

    private void Turn(DefenseTowerState state)
    {
        if (head is null)
        {
            return;
        }

        Quaternion goal;
        if (state == DefenseTowerState.Attack && tower!.shootCenter is { } aim)
        {
            var euler = MathX.ToEuler(aim.Rotation);
            var pitch = Math.Clamp(MathX.DeltaAngle(0f, euler.X), -MaxPitch, MaxPitch);
            goal = MathX.Euler(pitch, euler.Y, 0f);
        }
        else
        {
            // A slow watchful sweep while there is nothing to shoot.
            scanPhase += Time.FrameDelta * MathF.Tau / ScanSeconds;
            goal = Transform.Rotation * MathX.Euler(0f, MathF.Sin(scanPhase) * ScanDegrees, 0f);
        }

        head.Rotation = MathX.RotateTowards(head.Rotation, goal, TurnDegreesPerSecond * Time.FrameDelta);
    }

    private void Changed(DefenseTowerState from, DefenseTowerState to)
    {
        if (to == DefenseTowerState.Die)
        {
            dust?.Play();
            Play(collapseClip, 1f);
        }
        else if (from == DefenseTowerState.FuHuo)
        {
            dust?.Play();
            Play(repairClip, 0.9f);
        }
        else if (to == DefenseTowerState.FuHuo)
        {
            dust?.Play();
        }
    }

    /// <summary>Rubble while down; during a rebuild the keep rises out of it with the progress.</summary>
    private void Show(DefenseTowerState state)
    {
        var down = state is DefenseTowerState.Die or DefenseTowerState.FuHuo;
        if (rubble is not null && rubble.ActiveSelf != down)
        {
            rubble.SetActive(down);
        }

        var rising = state == DefenseTowerState.FuHuo;
        if (rebuild is null)
        {
            return;
        }

        if (rebuild.ActiveSelf != rising)
        {
            rebuild.SetActive(rising);
        }

        if (rising && tower is not null)
        {
            var p = tower.recoverMaxTime > 0f ? Math.Clamp(tower.recoverTimer / tower.recoverMaxTime, 0f, 1f) : 1f;
            var eased = 1f - (1f - p) * (1f - p);
            rebuild.Transform.LocalPosition = new Vector3(0f, -TowerMeshes.BodyHeight * (1f - eased), 0f);
        }
    }

    private void Fired()
    {
        flash?.Play();
        flashLeft = FlashSeconds;
        Play(shotClip, ShotVolume);
    }

    private void Hurt()
    {
        sparks?.Play();
        Play(hitClip, HitVolume);
    }

    private void Play(AudioClip? clip, float volume)
    {
        if (clip is not null)
        {
            voice?.PlayOneShot(clip, volume);
        }
    }
}
