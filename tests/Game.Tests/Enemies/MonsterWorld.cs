using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Navigation;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Tests.Enemies;

/// <summary>
/// A headless world for monster tests: flat ground with a baked navigation surface, a player on
/// its own layer, and monsters built with the real animator playing one-second clips (frames of
/// 1/16 s land exactly on clip times).
/// </summary>
internal sealed class MonsterWorld
{
    public const float Frame = 1f / 16f;
    public const int PlayerLayer = 8;
    public const int PlayerMask = 1 << PlayerLayer;

    public MonsterWorld()
    {
        Host = new HeadlessHost(seed: 5, frameTime: Frame);
        Physics = PhysicsWorld.Of(World);
        var ground = World.CreateObject("ground");
        ground.Add(new BoxCollider { Size = new Vector3(40, 1, 40), Center = new Vector3(0, -0.5f, 0) });
        NavigationSurface.Bake(World);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PhysicsWorld Physics { get; }

    public Material Flash { get; } = new(name: "flash");

    public Material Ori { get; } = new(name: "ori");

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A solid wall, with the navigation surface baked again around it.</summary>
    public void Wall(Vector3 center, Vector3 size)
    {
        var wall = World.CreateObject("wall");
        wall.Transform.Position = center;
        wall.Add(new BoxCollider { Size = size });
        NavigationSurface.Bake(World);
    }

    /// <summary>A "Player"-tagged body with a collider on the player layer; its hits are counted.</summary>
    public HitCounter Player(Vector3 position, string name = "Hero")
    {
        var obj = World.CreateObject(name);
        obj.Tag = GameTags.Player;
        obj.Layer = PlayerLayer;
        obj.Transform.Position = position;
        obj.Add(new SphereCollider { Radius = 0.5f });
        return obj.Add(new HitCounter { maxBloodNum = 10, currentBloodNum = 10 });
    }

    /// <summary>A plain collider on the player layer, not tagged.</summary>
    public SceneObject Prop(Vector3 position, string name)
    {
        var obj = World.CreateObject(name);
        obj.Layer = PlayerLayer;
        obj.Transform.Position = position;
        obj.Add(new SphereCollider { Radius = 0.5f });
        return obj;
    }

    /// <summary>A controller of one-second clips with these state names; the named clips loop.</summary>
    public static AnimatorController Controller(string name, string[] states, string[] looping, Action<string, AnimationClip>? events = null)
    {
        var builder = new AnimatorControllerBuilder(name);
        foreach (var state in states)
        {
            var clip = new AnimationClip(state, 1f, looping.Contains(state));
            events?.Invoke(state, clip);
            builder.State(state, clip);
        }

        return builder.Build();
    }

    /// <summary>An empty template root that a monster sitting one level below it removes at the end of its death.</summary>
    public SceneObject Holder(string name) => World.CreateObject(name + " holder");

    public Transform Point(Vector3 at, string name = "point")
    {
        var t = World.CreateObject(name).Transform;
        t.Position = at;
        return t;
    }

    /// <summary>Steps until <paramref name="monster"/>'s state is <paramref name="state"/>; the states passed on the way, each once.</summary>
    public List<EnemyBaseState> RunUntilState(EnemyController monster, EnemyBaseState state, int maxFrames = 400)
    {
        var seen = new List<EnemyBaseState> { monster.state };
        for (var i = 0; i < maxFrames && monster.state != state; i++)
        {
            Step();
            if (seen[^1] != monster.state)
            {
                seen.Add(monster.state);
            }
        }

        Assert.Equal(state, monster.state);
        return seen;
    }

    public Slider Slider(SceneObject owner) => World.CreateObject("hp", owner).Add(new Slider());

    /// <summary>Builds a monster object the way a template does: fields first, hooks after.</summary>
    public T Monster<T>(string name, Vector3 position, AnimatorController controller, Func<SceneObject, Animator, SkinnedMeshRenderer, T> make,
        SceneObject? holder = null)
        where T : LivingParent
    {
        World.BeginBuild();
        try
        {
            var obj = World.CreateObject(name, holder);
            obj.Transform.Position = position;
            var animator = obj.Add(new Animator { Controller = controller });
            var body = obj.Add(new SkinnedMeshRenderer());
            obj.AddChild("body").Add(new MeshRenderer { Material = Ori });
            return obj.Add(make(obj, animator, body));
        }
        finally
        {
            World.EndBuild();
        }
    }
}

/// <summary>A living thing that counts the hits it takes and who told it about its target.</summary>
internal sealed class HitCounter : LivingParent
{
    public List<(float Num, Vector3 Force)> Hits { get; } = new();

    public List<Transform?> Targets { get; } = new();

    public override void DecreaseBlood(float num, Vector3 forceDirection)
    {
        Hits.Add((num, forceDirection));
        currentBloodNum -= num;
    }

    public override void FindTarget(Transform? target) => Targets.Add(target);
}
