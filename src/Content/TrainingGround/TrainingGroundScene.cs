using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Fights;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Hero;
using Grimhollow.Content.Options;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.TrainingGround;

/// <summary>
/// The game scene for now: a walled training yard at dusk with platforms to jump on, straw
/// dummies to lock on to and strike, coins to collect, the HUD, the touch controls, the follow
/// camera, the sound manager and the play music; then the fights: a den of biters behind its
/// walls, a crab zone that comes back, a patrolling spitter, hit feedback, pools and the weapon button.
/// </summary>
public static class TrainingGroundScene
{
    public const string Name = "TrainingGround";

    public static void Build(World world)
    {
        ArtShaders.Register(world);
        Light(world);
        TrainingLevel.Build(world);
        TrainingProps.Build(world);
        TrainingDummies.Place(world);
        TrainingPickups.Place(world);

        var hud = TrainingHud.Build(world);
        var controls = TrainingControls.Build(world);
        var links = new HeroLinks(controls.Joystick, hud.SkillGauge, controls.Attack.SceneObject);
        var hero = SpawnHero(world, links);
        TrainingCamera.Build(world, hero.Transform);
        TrainingAudio.Build(world);
        FightGround.Build(world, controls, hero);
        Towers.TrainingTowers.Place(world);
        Effects.TrainingAmbience.Place(world);
        Enemies.YardMonsters.Place(world);
        DeathScreen.Build(world, hero, controls.Canvas.SceneObject);
        Story.TrainingYardStory.Place(world);
        Items.TrainingYardItems.Place(world);
        OptionsPlacement.FitTouchControls(controls);
        OptionsPlacement.EnsurePauseMenu(world);
    }

    /// <summary>The hero at the yard's entrance; a hero kept from an earlier scene is moved there instead.</summary>
    private static PlayerMove SpawnHero(World world, HeroLinks links)
    {
        if (world.Instances.Get<PlayerMove>() is { } kept)
        {
            kept.Transform.Position = TrainingLevel.HeroStart;
            kept.joystick = links.Joystick;
            kept.skillImage = links.SkillImage;
            kept.SpAttackButton = links.SpecialStrikeButton;
            return kept;
        }

        return world.Instantiate(HeroTemplate.Create(links), TrainingLevel.HeroStart, Quaternion.Identity).GetComponent<PlayerMove>()!;
    }

    private static void Light(World world)
    {
        var render = RenderScene.Of(world);
        var light = render.Light;
        // Dusk: a low warm sun from the left, cool ambient, fog beyond the yard.
        light.SunColor = Palette.Sun;
        light.SunIntensity = 0.85f;
        light.AmbientColor = Palette.Ambient;
        light.FogColor = Palette.Fog;
        light.FogStart = 34f;
        light.FogEnd = 62f;
        light.SunDirection = Vector3.Normalize(new Vector3(-0.85f, -0.45f, 0.3f));
        render.GroundHeight = p => TrainingLevel.GroundHeight(p.X, p.Z, p.Y + 0.1f);
    }
}
