using System.Numerics;

namespace Grimhollow.Engine.Core;

/// <summary>
/// Reuses the objects of templates made again and again in play (drifting motes, sparks, dropped
/// coins, shots), so that play makes no garbage: <see cref="Spawn"/> takes a parked instance
/// and activates it where asked (its enabled hooks run again, so its components restart there),
/// <see cref="Release"/> deactivates one and parks it. An object the pool did not make is
/// destroyed instead. Parked objects are ordinary scene objects: a scene load destroys them, and
/// the pool skips the dead ones it finds. <see cref="Prewarm"/> at scene build makes the first
/// spawns in play free as well.
/// </summary>
public sealed class SpawnPool : WorldSystem
{
    private readonly Dictionary<Template, Stack<SceneObject>> parked = new();
    private readonly Dictionary<SceneObject, Origin> made = new();
    private readonly List<(SceneObject Obj, double Due, int Use)> timed = new();
    private readonly List<SceneObject> releasing = new();
    private readonly List<SceneObject> deadScratch = new();
    private bool sceneLoaded;
    private bool listening;

    public static SpawnPool Of(World world) => world.GetOrAddSystem(static () => new SpawnPool());

    /// <summary>Instances of <paramref name="template"/> parked and ready.</summary>
    public int Parked(Template template) => parked.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>Makes parked instances until <paramref name="count"/> of the template wait (none for no template).</summary>
    public void Prewarm(Template? template, int count)
    {
        if (template is null)
        {
            return;
        }

        var stack = StackOf(template);
        while (stack.Count < count)
        {
            var obj = Make(template, Vector3.Zero, Quaternion.Identity);
            obj.SetActive(false);
            stack.Push(obj);
        }
    }

    /// <summary>Makes <paramref name="count"/> more parked instances, for one more user of a template others share.</summary>
    public void Reserve(Template template, int count) => Prewarm(template, Parked(template) + count);

    /// <summary>An active instance of the template at the pose, parked or new.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        var stack = StackOf(template);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            if (!obj.IsAlive)
            {
                made.Remove(obj);
                continue;
            }

            made[obj].Uses++;
            obj.Transform.SetPositionAndRotation(position, rotation);
            obj.SetActive(true);
            return obj;
        }

        return Make(template, position, rotation);
    }

    /// <summary>
    /// Parks an object this pool made at the end of this frame (or after <paramref name="delay"/>
    /// seconds of game time, unless it was parked and handed out again meanwhile), like a
    /// destruction; destroys any other object.
    /// </summary>
    public void Release(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || !obj.IsAlive)
        {
            return;
        }

        if (!made.TryGetValue(obj, out var entry))
        {
            World.Destroy(obj, delay);
            return;
        }

        if (delay > 0f)
        {
            timed.Add((obj, World.Time.GameTime + delay, entry.Uses));
        }
        else if (obj.ActiveSelf && !releasing.Contains(obj))
        {
            releasing.Add(obj);
        }
    }

    /// <summary>True when the object came from this pool (parked or in use).</summary>
    public bool Made(SceneObject obj) => made.ContainsKey(obj);

    protected override void EndOfFrame()
    {
        for (var i = timed.Count - 1; i >= 0; i--)
        {
            var (obj, due, use) = timed[i];
            if (World.Time.GameTime >= due - 1e-5)
            {
                timed.RemoveAt(i);
                if (made.TryGetValue(obj, out var entry) && entry.Uses == use) Release(obj);
            }
        }

        for (var i = 0; i < releasing.Count; i++)
        {
            Park(releasing[i]);
        }

        releasing.Clear();

        // After a scene load the old scene's instances are gone: forget them in one sweep.
        if (sceneLoaded)
        {
            sceneLoaded = false;
            foreach (var obj in made.Keys)
            {
                if (!obj.IsAlive) deadScratch.Add(obj);
            }

            foreach (var obj in deadScratch) made.Remove(obj);
            deadScratch.Clear();
            foreach (var stack in parked.Values)
            {
                var alive = stack.Where(static o => o.IsAlive).Reverse().ToArray();
                stack.Clear();
                foreach (var obj in alive) stack.Push(obj);
            }

            timed.RemoveAll(static t => !t.Obj.IsAlive);
        }
    }

    private void Park(SceneObject obj)
    {
        if (!obj.IsAlive || !obj.ActiveSelf || !made.TryGetValue(obj, out var entry))
        {
            return;
        }

        obj.SetActive(false);
        if (obj.Transform.Parent is not null)
        {
            obj.Transform.SetParent(null, keepWorldPose: true);
        }

        StackOf(entry.Template).Push(obj);
    }

    private Stack<SceneObject> StackOf(Template template)
    {
        if (!listening)
        {
            listening = true;
            World.Scenes.Loaded.Subscribe(_ => sceneLoaded = true);
        }

        if (!parked.TryGetValue(template, out var stack))
        {
            stack = new Stack<SceneObject>();
            parked[template] = stack;
        }

        return stack;
    }

    private SceneObject Make(Template template, Vector3 position, Quaternion rotation)
    {
        var obj = World.Instantiate(template, position, rotation);
        made[obj] = new Origin(template);
        return obj;
    }

    private sealed class Origin(Template template)
    {
        public Template Template { get; } = template;

        /// <summary>Times handed out; a timed release of an earlier use does not park a later one.</summary>
        public int Uses { get; set; }
    }
}
