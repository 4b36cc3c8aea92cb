using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Combat;

/// <summary>
/// The defense tower's shot: flies straight through every monster in its way, taking 1 blood from
/// each enemy it enters, and is retired after 10 s of flight so missed shots do not pile up.
/// </summary>
public class Bullet_Tra : Behaviour
{
    private const float FlightSeconds = 10f;

    public float speed;
    public Transform? target;

    private float flown;

    /// <summary>Retires the shot at the end of its flight (back to the world's pool at the end of the frame).</summary>
    public void returnPool() => SpawnPool.Of(World).Release(SceneObject);

    // Counted from every enable: the pool hands the same shot out again.
    protected override void OnEnabled() => flown = 0f;

    protected override void OnFrame()
    {
        Transform.Position += Transform.Forward * speed * Time.FrameDelta;
        flown += Time.FrameDelta;
        if (flown >= FlightSeconds)
        {
            returnPool();
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.CompareTag(GameTags.Enemy) && obj.GetComponent<ILiving>() is { } living)
        {
            living.DecreaseBlood(1f, Vector3.Zero);
        }
    }
}
