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

    // Drifting ones and when each is due back; moved in the frame hook rather than a routine each,
    // and parked in the world's pool, so a spawner that runs all game makes no garbage.
    private readonly List<(SceneObject Made, double End)> drifting = new();

    protected override void OnFirstFrame()
    {
        var pool = SpawnPool.Of(World);
        // Enough of each to cover every one alive at once, whichever the draws pick; spawners
        // placed over an area share their templates, so each adds its own share.
        var alive = (int)MathF.Ceiling(lifeTime / MathF.Max(spawnInterval, 1e-3f)) + 1;
        foreach (var template in prefabs)
        {
            pool.Reserve(template, alive);
        }

        StartRoutine(Spawn());
    }

    protected override void OnFrame()
    {
        var now = World.Time.GameTime;
        var step = moveSpeed * Diagonal * Time.FrameDelta;
        for (var i = drifting.Count - 1; i >= 0; i--)
        {
            var (made, end) = drifting[i];
            if (!made.IsAlive || !made.ActiveSelf)
            {
                drifting.RemoveAt(i);
            }
            else if (now >= end)
            {
                drifting.RemoveAt(i);
                SpawnPool.Of(World).Release(made);
            }
            else
            {
                var t = made.Transform;
                t.Position += t.Right * step + t.Forward * step;
            }
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var (made, _) in drifting)
        {
            SpawnPool.Of(World).Release(made);
        }

        drifting.Clear();
    }

    private IEnumerator<Wait> Spawn()
    {
        while (true)
        {
            if (prefabs.Length > 0)
            {
                var template = prefabs[Random.Range(0, prefabs.Length)];
                var made = SpawnPool.Of(World).Spawn(template, Transform.Position, Quaternion.Identity);
                drifting.Add((made, World.Time.GameTime + lifeTime));
            }

            yield return Wait.ForSeconds(spawnInterval);
        }
    }
}
