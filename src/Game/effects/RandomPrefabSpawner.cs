using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Timing;

namespace Grimhollow.Game.Effects;

/// <summary>
/// Every <see cref="spawnInterval"/> seconds makes one of its templates at its own position; each
/// drifts along its local (1, 0, 1) diagonal at <see cref="moveSpeed"/> and is gone after
/// <see cref="lifeTime"/> seconds. A spawner needs at least one template (see <see cref="Validate"/>).
/// </summary>
public class RandomPrefabSpawner : Behaviour
{
    private const float Diagonal = 0.70710677f;

    public Template[] prefabs = [];
    public float moveSpeed = 1f;
    public float lifeTime = 5f;
    public float spawnInterval = 10f;

    /// <summary>Fails with the spawner's name when it has nothing to spawn; scenes call it as they are built.</summary>
    public static void Validate(RandomPrefabSpawner spawner)
    {
        if (spawner.prefabs.Length == 0)
        {
            throw new InvalidOperationException($"The spawner '{spawner.Name}' has no templates in 'prefabs'; give it at least one.");
        }
    }

    protected override void OnFirstFrame() => StartRoutine(Spawn());

    private IEnumerator<Wait> Spawn()
    {
        while (true)
        {
            if (prefabs.Length > 0)
            {
                var template = prefabs[Random.Range(0, prefabs.Length)];
                var made = World.Instantiate(template, Transform.Position, Quaternion.Identity);
                StartRoutine(Drift(made));
            }

            yield return Wait.ForSeconds(spawnInterval);
        }
    }

    private IEnumerator<Wait> Drift(SceneObject made)
    {
        var end = World.Time.GameTime + lifeTime;
        while (World.Time.GameTime < end)
        {
            if (!made.IsAlive)
            {
                yield break;
            }

            var step = moveSpeed * Diagonal * Time.FrameDelta;
            var t = made.Transform;
            t.Position += t.Right * step + t.Forward * step;
            yield return Wait.NextFrame;
        }

        World.Destroy(made);
    }
}
