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
    private CameraShake? shake;

    /// <summary>A camera shake is running.</summary>
    public bool IsShaking => isShake;

    /// <summary>
    /// Freezes game time for <paramref name="duration"/> real seconds, as a stop on the time scale's
    /// owner: it hands back the scale it found, and the first of overlapping pauses to end frees the game.
    /// </summary>
    public void HitPause(float duration) => TimeScaleHold.Of(World).Request(0f, duration);

    /// <summary>
    /// Shakes the main camera for <paramref name="duration"/> game seconds, unless a shake already
    /// runs; as far as the screen-shake setting lets it (none at 0).
    /// </summary>
    public void CamerShake(float duration, float strength)
    {
        var amount = Options.GameOptions.Of(World).Settings.ScreenShake;
        if (isShake || amount <= 0f)
        {
            return;
        }

        StartRoutine((shake ??= new CameraShake(this)).For(duration, strength * amount));
    }

    protected override void OnCreated()
    {
        World.Instances.Publish(this, SecondInstance.NewcomerRemovesObject);
        World.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    /// <summary>The shake, kept and started again (one runs at a time), so a strike's shake allocates nothing.</summary>
    private sealed class CameraShake(AttackSense owner) : RoutineBody
    {
        private Transform? camera;
        private Vector3 origin;
        private float remaining;
        private float strength;

        public CameraShake For(float duration, float amount)
        {
            remaining = duration;
            strength = amount;
            return this;
        }

        protected override bool Next(int step, out Wait wait)
        {
            wait = Wait.NextFrame;
            if (step == 0)
            {
                owner.isShake = true;
                camera = Camera.FindMain(owner.World)?.Transform;
                origin = camera?.Position ?? Vector3.Zero;
            }

            if (remaining > 0f)
            {
                if (camera is not null)
                {
                    camera.Position = origin + owner.Random.InsideUnitSphere() * strength;
                }

                // At time scale 0 this subtracts nothing: a shake started in a hit pause jitters on.
                remaining -= owner.Time.FrameDelta;
                return true;
            }

            if (camera is not null)
            {
                camera.Position = origin;
            }

            owner.isShake = false;
            return false;
        }

        // Cut short (the service's object going away), it still puts the camera back and frees the next shake.
        protected override void Stopped()
        {
            if (camera is not null)
            {
                camera.Position = origin;
            }

            owner.isShake = false;
        }
    }
}
