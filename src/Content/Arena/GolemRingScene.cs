using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Audio;
using Grimhollow.Content.Fights;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Hero;
using Grimhollow.Content.Hollow;
using Grimhollow.Content.Items;
using Grimhollow.Content.Options;
using Grimhollow.Content.Scenes;
using Grimhollow.Content.Services;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Content.Arena;

/// <summary>
/// The Golem Ring, reached through the Hollow's north door: the ruined ring, the boss at its
/// heart, the hero brought in at the spawn point by the arena's controller, the exit in the
/// southern gap that opens once the boss has fallen, and the defeat panel.
/// </summary>
public static class GolemRingScene
{
    public const string Name = "GolemRing";
    public const string ControllerName = "Arena";
    public const string ExitVeilName = "Exit Veil";

    private static Mesh Veil(World world) => AssetCache.Of(world).Get<Mesh>("GolemRingScene.Veil", () => Shapes.Box(new Vector3(3.6f, 3f, 0.1f), Vector4.One));

    public static void Build(World world)
    {
        ArtShaders.Register(world);
        Light(world);
        ArenaRing.Build(world);

        var hud = TrainingHud.Build(world);
        var controls = TrainingControls.Build(world);
        OptionsPlacement.FitTouchControls(controls);
        var hero = SpawnHero(world, new HeroLinks(controls.Joystick, hud.SkillGauge, controls.Attack.SceneObject));
        hero.mainUICon = null; // no menus here: the arena's own defeat panel answers the hero's death
        FrameTheRing(TrainingCamera.Build(world, hero.Transform));
        var music = Music(world);

        world.CreateObject(FightGround.FeedbackName).AddComponent<AttackSense>();
        FightProjectiles.Registry(world, FightLayers.Monsters.PreyMask);
        HeroStrike.Fit(hero);
        ItemPlacement.EnsureBag(world);
        WeaponButton.Build(controls);
        world.CreateObject("WalkableGrid").AddComponent<WalkableGridBaker>();

        // The quest hub, the chain and its list: the ring's fall ends quest 3 here.
        Story.StoryPlacement.EnsureStory(world);
        var boss = ArenaBoss.Place(world, ArenaRing.BossPoint);
        var defeat = DefeatPanel.Build(world, music);
        var arena = Controller(world, boss, defeat.SceneObject);
        Story.StoryPlacement.PlaceMarker(world, [], null,
            (boss.Transform, Story.StoryBook.GolemHintKey), (arena.returnDoor?.Transform, Story.StoryBook.ExitHintKey));
        var floor = world.CreateObject("Kill Plane").AddComponent<KillPlane>();
        floor.Fallback = ArenaRing.SpawnPoint;
        floor.ToCheckpoint = false;
        FlowPlacement.EnsureUiRoot(world);
        ServicesPlacement.EnsureForRun(world);
    }

    /// <summary>A wider view than the yard's: the boss is three heroes tall and the ring should read around the fight.</summary>
    private static void FrameTheRing(CameraToPeople camera)
    {
        const float view = 15f;
        camera.orthographicSize = view;
        camera.minShiYe = 13f;
        camera.maxShiYe = 18f;
        if (camera.SceneObject.GetComponent<Camera>() is { } lens)
        {
            lens.OrthographicSize = view;
        }
    }

    private static SenceStart Controller(World world, LivingParent boss, SceneObject diePanel)
    {
        GameLayers.Define();
        var spawn = world.CreateObject("Spawn Point");
        spawn.Transform.Position = ArenaRing.SpawnPoint;
        spawn.Transform.Rotation = MathX.LookRotation(MathX.Horizontal(ArenaRing.BossPoint - ArenaRing.SpawnPoint));

        var exit = world.CreateObject(ControllerName);
        exit.Layer = GameLayers.Flow;
        exit.Transform.Position = ArenaRing.ExitPoint;
        exit.Add(new BoxCollider { Size = new Vector3(4f, 3f, 1.6f), Center = new Vector3(0f, 1.5f, 0f), IsTrigger = true });
        var door = exit.AddChild(ExitVeilName, new Vector3(0f, 1.5f, 0f));
        door.Add(new MeshRenderer
        {
            Mesh = Veil(world),
            Material = new Material(Shader.Unlit, "exit veil")
            {
                Color = Palette.Lantern with { W = 0.5f }, Emission = new Vector3(1.1f, 0.75f, 0.3f), Blend = MaterialBlend.Additive,
            },
        });
        door.Add(new PointLight { Color = Palette.Rgb("#FFB347"), Intensity = 1.6f, Range = 7f });
        ParticlePresets.LanternMotes(door);

        return exit.Add(new SenceStart { playerPoint = spawn.Transform, enemy = boss, returnDoor = door, diePanel = diePanel });
    }

    /// <summary>The hero kept from the Hollow, or a new one when the ring is where the run starts.</summary>
    private static PlayerMove SpawnHero(World world, HeroLinks links)
    {
        if (world.Instances.Get<PlayerMove>() is { } kept)
        {
            kept.joystick = links.Joystick;
            kept.skillImage = links.SkillImage;
            kept.SpAttackButton = links.SpecialStrikeButton;
            return kept;
        }

        return world.Instantiate(HeroTemplate.Create(links), ArenaRing.SpawnPoint, Quaternion.Identity).GetComponent<PlayerMove>()!;
    }

    private static MusicBGM Music(World world)
    {
        var sounds = SoundLibrary.Of(world);
        // Looked for, not read from the published instance: one made earlier in this build is not published yet.
        if (world.FindObjectOfType<PlayerAudioMangerCon>() is null)
        {
            world.Instantiate(GameAudio.SoundManager(sounds));
        }

        var music = world.Instantiate(GameAudio.Music(sounds)).GetComponent<MusicBGM>()!;
        music.SceneObject.Add(new StartMusic { music = music });
        return music;
    }

    private static void Light(World world)
    {
        var render = RenderScene.Of(world);
        var light = render.Light;
        // Later in the dusk than the Hollow: a lower, redder sun, the fog close behind the cliffs.
        light.SunColor = Palette.Sun * new Vector3(1f, 0.88f, 0.78f);
        light.SunIntensity = 0.75f;
        light.AmbientColor = Palette.Ambient;
        light.FogColor = Palette.Fog;
        light.FogStart = 26f;
        light.FogEnd = 55f;
        light.SunDirection = Vector3.Normalize(new Vector3(0.7f, -0.4f, 0.45f));
        render.GroundHeight = _ => 0f;
    }
}
