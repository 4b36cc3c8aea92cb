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

    /// <summary>Retires the shot at the end of its flight.</summary>
    public void returnPool() => Destroy(SceneObject);

    protected override void OnFirstFrame() => Invoke(nameof(returnPool), FlightSeconds);

    protected override void OnFrame() => Transform.Position += Transform.Forward * speed * Time.FrameDelta;

    protected override void OnTriggerEntered(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.CompareTag(GameTags.Enemy) && obj.GetComponent<ILiving>() is { } living)
        {
            living.DecreaseBlood(1f, Vector3.Zero);
        }
    }
}
