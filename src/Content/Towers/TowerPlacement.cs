using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Audio;
using Grimhollow.Content.Fights;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Player;
using Grimhollow.Game.Towers;

namespace Grimhollow.Content.Towers;

/// <summary>
/// Puts defence towers into a scene. Each tower is one object on the hero's layer (monsters hunt
/// it there) carrying its hit body, with children for the model, the head, the rubble and the
/// rising rebuild, the health bar, its range (a detector on the senses layer) and the area in
/// which the hero can open the panel. The panel is built once per world, by the first tower.
/// </summary>
public static class TowerPlacement
{
    public static readonly Vector3 HitBodySize = new(2f, 3.3f, 2f);

    /// <summary>A tower numbered <paramref name="number"/> at <paramref name="position"/>, at level 1; optionally already in ruins.</summary>
    public static SceneObject PlaceTower(World world, Vector3 position, int number, bool startsDestroyed)
    {
        FightLayers.Define();
        EnsurePanel(world);
        var sounds = SoundLibrary.Of(world);
        var stone = TowerMeshes.Stone(world);

        var root = world.CreateObject($"Tower {number}");
        root.Layer = GameLayers.Player;
        root.Transform.Position = position;
        // The hit body first: death switches off the first collider, the rebuild switches it on.
        root.Add(new BoxCollider { Size = HitBodySize, Center = new Vector3(0f, HitBodySize.Y / 2f, 0f) });
        root.Add(new BlobShadow { Radius = 1.3f });

        var footing = root.AddChild("Footing");
        footing.Add(new BoxCollider { Size = new Vector3(1.5f, 2.6f, 1.5f), Center = new Vector3(0f, 1.3f, 0f) });

        var model = root.AddChild("Model");
        model.Add(new MeshRenderer { Mesh = TowerMeshes.Body(world), Material = stone, OutlineWidth = 0.025f });
        var head = model.AddChild("Head", new Vector3(0f, TowerMeshes.HeadHeight, 0f));
        head.AddChild("Housing").Add(new MeshRenderer { Mesh = TowerMeshes.Head(world), Material = stone, OutlineWidth = 0.02f });
        var muzzle = head.AddChild("Muzzle", new Vector3(0f, 0.02f, 0.92f));
        // Shots leave from the aim point; the visible head follows its heading (see TowerLook).
        var aim = root.AddChild("Aim", new Vector3(0f, TowerMeshes.HeadHeight, 0f));
        var flash = muzzle.Add(new ParticleEffect
        {
            PlayOnEnable = false, Duration = 0.1f, Burst = 14, EmissionRate = 0f, MaxParticles = 20,
            LifetimeMin = 0.06f, LifetimeMax = 0.14f, SpeedMin = 1.5f, SpeedMax = 4f, SizeMin = 0.16f, SizeMax = 0.28f,
            EndSizeFactor = 0.3f, Shape = EmitterShape.Cone, ConeAngle = 22f, Sprite = ParticleSprite.Soft,
            StartColor = Palette.SparkWhite, EndColor = Palette.Lantern with { W = 0f },
        });
        var light = muzzle.Add(new PointLight { Color = new Vector3(1f, 0.75f, 0.35f), Intensity = 0f, Range = 3.5f });

        var rubble = root.AddChild("Rubble");
        rubble.Add(new MeshRenderer { Mesh = TowerMeshes.Rubble(world), Material = stone, OutlineWidth = 0.02f });
        rubble.SetActive(false);
        var rebuild = root.AddChild("Rebuild");
        rebuild.Add(new MeshRenderer { Mesh = TowerMeshes.Body(world), Material = stone, OutlineWidth = 0.02f });
        rebuild.SetActive(false);
        var dust = Dust(root.AddChild("Dust", new Vector3(0f, 0.4f, 0f)));
        var sparks = ParticlePresets.Sparks(root.AddChild("Sparks", new Vector3(0f, 1.6f, 0f)));
        sparks.PlayOnEnable = false;

        var bar = HealthBar(root);

        var tower = new DefenseTower
        {
            bullet = TowerShotTemplate.Create(),
            shootCenter = aim.Transform,
            towerIndex = number,
            tower = model,
            recoverMaxTime = TowerTuning.RebuildSeconds,
            slider = bar,
            towerInfos = TowerTuning.Levels(),
        };
        tower.Lv = 1;
        tower.Initialize();
        root.Add(tower);
        root.Add(new TowerContactDamage { tower = tower });
        bar.Transform.Parent!.SceneObject.Add(new TowerHealthBar { tower = tower });

        var range = root.AddChild("Range");
        range.Layer = FightLayers.MonsterSenses;
        range.Add(new SphereCollider { Radius = TowerTuning.Range, IsTrigger = true, Center = new Vector3(0f, 1f, 0f) });
        range.Add(new TowerCheck { master = root.Transform });

        var area = root.AddChild("Area");
        area.Layer = FightLayers.MonsterSenses;
        area.Add(new SphereCollider { Radius = TowerTuning.AreaRadius, IsTrigger = true, Center = new Vector3(0f, 1f, 0f) });
        area.Add(new TowerManager { tower = tower });

        var voice = root.Add(GameAudio.WorldVoice(SoundKind.Tower));
        root.Add(new TowerLook
        {
            tower = tower, head = head.Transform, rubble = rubble, rebuild = rebuild, dust = dust, flash = flash, sparks = sparks, flashLight = light,
            voice = voice, shotClip = sounds.TowerShot, hitClip = sounds.TowerHit, collapseClip = sounds.TowerCollapse, repairClip = sounds.TowerRepair,
        });

        if (startsDestroyed)
        {
            // After the tower's own enable hook (a scene under construction runs it later).
            root.Add(new RuinedAtStart { tower = tower });
        }

        return root;
    }

    /// <summary>The tower panel of this world, built when there is none yet.</summary>
    public static TowerUi EnsurePanel(World world) => world.Instances.Get<TowerUi>() ?? TowerPanel.Build(world);

    /// <summary>A tower that was destroyed before the scene began: no collapse played, only ruins waiting for repair.</summary>
    internal static void InRuins(DefenseTower tower)
    {
        tower.hp = 0f;
        tower.state = DefenseTowerState.Die;
        tower.SceneObject.Layer = GameLayers.UI;
        tower.tower?.SetActive(false);
        if (tower.slider is not null)
        {
            tower.slider.Value = 0f;
        }

        if (tower.GetComponent<Collider>() is { } body)
        {
            body.Enabled = false;
        }
    }

    private static ParticleEffect Dust(SceneObject on) => on.Add(new ParticleEffect
    {
        PlayOnEnable = false, Duration = 0.6f, Burst = 40, EmissionRate = 25f, MaxParticles = 90,
        LifetimeMin = 0.9f, LifetimeMax = 1.8f, SpeedMin = 0.6f, SpeedMax = 2.2f, SizeMin = 0.35f, SizeMax = 0.7f,
        EndSizeFactor = 2.4f, Drag = 1.6f, Gravity = new Vector3(0f, 0.25f, 0f), Shape = EmitterShape.Hemisphere, ShapeRadius = 0.9f,
        Sprite = ParticleSprite.Soft, Additive = false,
        StartColor = Palette.StoneLight with { W = 0.55f }, EndColor = Palette.Stone with { W = 0f },
    });

    /// <summary>A bar floating over the tower, always facing the camera; <see cref="TowerHealthBar"/> says when it shows.</summary>
    private static Slider HealthBar(SceneObject root)
    {
        var holder = root.AddChild("HealthBar", new Vector3(0f, 3.9f, 0f));
        holder.Add(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, WorldSize = new Vector2(100f, 12f) });
        holder.Transform.LocalScale = new Vector3(1.5f / 100f);
        holder.Add(new LookAtCamera(LookAtCamera.Mode.CameraForward));
        var bar = holder.AddChild("Slider");
        bar.AddComponent<RectTransform>().Stretch();
        return PaletteFollower.On(bar.Add(new Slider
        {
            Interactable = false, RaycastTarget = false, Value = 1f, Color = Palette.Panel, FillColor = Palette.ShieldCyan,
        }));
    }
}
