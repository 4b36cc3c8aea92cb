using System.Numerics;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;
using Grimhollow.Game.Towers;

namespace Grimhollow.Game.Tests.Towers;

/// <summary>
/// A headless world for tower tests: frames of 0.02 s (one physics step each) unless a test sets
/// its own, bare towers built from the component alone, stand-in monsters and a stand-in hero.
/// </summary>
internal sealed class TowerWorld
{
    public const float Frame = 0.02f;

    public TowerWorld(float frame = Frame)
    {
        GameLayers.Define();
        Host = new HeadlessHost(seed: 12, frameTime: frame);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A shot template that records nothing but its own existence.</summary>
    public static Template Shot { get; } = new("Shot", root => root.Add(new Grimhollow.Game.Combat.Bullet_Tra()));

    public int ShotsAlive => World.Objects.Count(o => o.TemplateName == "Shot" && o.IsAlive);

    /// <summary>
    /// A tower with a solid hit body, a model child, a bar, its muzzle, a three-level table and a
    /// range detector of <paramref name="range"/> on a child, at level 1 with 10 hit points.
    /// </summary>
    public DefenseTower Tower(Vector3 at = default, float range = 5f, float attackMaxTime = 1f, float recoverMaxTime = 3f)
    {
        var root = World.CreateObject("Tower");
        root.Layer = GameLayers.Player;
        root.Transform.Position = at;
        root.Add(new BoxCollider { Size = new Vector3(2f, 3f, 2f), Center = new Vector3(0f, 1.5f, 0f) });
        var model = root.AddChild("Model");
        var muzzle = root.AddChild("Muzzle", new Vector3(0f, 3f, 0f));
        var bar = root.AddChild("Bar").Add(new Slider());
        var tower = new DefenseTower
        {
            bullet = Shot,
            shootCenter = muzzle.Transform,
            tower = model,
            slider = bar,
            recoverMaxTime = recoverMaxTime,
            towerIndex = 1,
            towerInfos =
            [
                new TowerInfo { Lv = 1, attackMaxTime = attackMaxTime, attackDis = range, maxHp = 10f },
                new TowerInfo { Lv = 2, attackMaxTime = attackMaxTime * 0.5f, attackDis = range, maxHp = 15f, price = 10 },
                new TowerInfo { Lv = 3, attackMaxTime = attackMaxTime * 0.25f, attackDis = range, maxHp = 20f, price = 25 },
            ],
        };
        tower.Lv = 1;
        tower.Initialize();
        root.Add(tower);

        var detector = root.AddChild("Range");
        detector.Add(new SphereCollider { Radius = range, IsTrigger = true });
        detector.Add(new TowerCheck { master = root.Transform });
        return tower;
    }

    /// <summary>An "Enemy"-tagged living body with a solid sphere, as monsters have.</summary>
    public LivingParent Monster(Vector3 at, string name = "Monster")
    {
        var obj = World.CreateObject(name);
        obj.Tag = GameTags.Enemy;
        obj.Layer = GameLayers.Enemy;
        obj.Transform.Position = at;
        obj.Add(new SphereCollider { Radius = 0.4f });
        return obj.Add(new LivingParent { maxBloodNum = 3f, currentBloodNum = 3f });
    }

    /// <summary>A "Player"-tagged body on the hero's layer that can walk in and out of areas.</summary>
    public SceneObject Hero(Vector3 at)
    {
        var obj = World.CreateObject("Hero");
        obj.Tag = GameTags.Player;
        obj.Layer = GameLayers.Player;
        obj.Transform.Position = at;
        obj.Add(new SphereCollider { Radius = 0.4f, IsTrigger = true });
        return obj;
    }

    public static void Kill(LivingParent monster)
    {
        monster.currentBloodNum = 0f;
        monster.TriggerDestroy();
    }
}
