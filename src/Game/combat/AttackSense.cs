using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.Timing;
using Grimhollow.Game.Options;

namespace Grimhollow.Game.Combat;

/// <summary>
/// The weight of a strike: hit pauses that freeze game time for a real-time moment, and one camera
/// shake at a time that jitters the main camera and puts it back exactly where it started.
/// One service for the whole run; its object survives scene loads.
/// </summary>
public class AttackSense : Behaviour
{
    public static AttackSense? instance => World.Current?.Instances.Get<AttackSense>();

    private bool isShake;

    /// <summary>A camera shake is running.</summary>
    public bool IsShaking => isShake;

    /// <summary>
    /// Freezes game time for <paramref name="duration"/> real seconds, as a stop on the time scale's
    /// owner: it hands back the scale it found, and the first of overlapping pauses to end frees the game.
    /// </summary>
    public void HitPause(float duration) => TimeScaleHold.Of(World).Request(0f, duration);

    /// <summary>Shakes the main camera for <paramref name="duration"/> game seconds, unless a shake already runs.</summary>
    public void CamerShake(float duration, float strength)
    {
        if (isShake)
        {
            return;
        }

        StartRoutine(Shake(duration, strength));
    }

    protected override void OnCreated()
    {
        World.Instances.Publish(this, SecondInstance.NewcomerRemovesObject);
        World.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    private IEnumerator<Wait> Shake(float duration, float strength)
    {
        isShake = true;
        var camera = Camera.FindMain(World)?.Transform;
        var origin = camera?.Position ?? Vector3.Zero;
        var remaining = duration;
        while (remaining > 0f)
        {
            if (camera is not null)
            {
                camera.Position = origin + Random.InsideUnitSphere() * strength;
            }

            // At time scale 0 this subtracts nothing: a shake started in a hit pause jitters on.
            remaining -= Time.FrameDelta;
            yield return Wait.NextFrame;
        }

        if (camera is not null)
        {
            camera.Position = origin;
        }

        isShake = false;
    }
}
