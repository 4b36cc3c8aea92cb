using Grimhollow.Content.Fights;
using Grimhollow.Content.Options;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Hero;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// The hero and what plays with it: the HUD, the touch controls, the hero (kept from an earlier
/// scene when there is one), the camera, the sound manager and music, the fight services (hit
/// feedback, projectile pools, the strike box, the weapon button), and the game's menus with the
/// death screen: the Hollow opens paused under the start menu.
/// </summary>
public static class HollowPeople
{
    public static PlayerMove Build(World world)
    {
        var hud = TrainingHud.Build(world);
        var controls = TrainingControls.Build(world);
        OptionsPlacement.FitTouchControls(controls);
        var links = new HeroLinks(controls.Joystick, hud.SkillGauge, controls.Attack.SceneObject);
        var hero = SpawnHero(world, links);
        HollowCamera.Build(world, hero.Transform);
        TrainingAudio.Build(world);

        FightLayers.Define();
        world.CreateObject(FightGround.FeedbackName).AddComponent<AttackSense>();
        FightProjectiles.Registry(world, FightLayers.Monsters.PreyMask);
        HeroStrike.Fit(hero);
        WeaponButton.Build(controls);

        // The menus over the paused scene, the death screen and the persistent interface root.
        FlowPlacement.BuildGameUi(world, hero);
        return hero;
    }

    /// <summary>The hero at the green; a hero kept from an earlier scene is moved there, its checkpoint with it.</summary>
    private static PlayerMove SpawnHero(World world, HeroLinks links)
    {
        if (world.Instances.Get<PlayerMove>() is { IsDestroyed: false } kept)
        {
            kept.Transform.Position = HollowGround.OnGround(HollowMap.HeroStart);
            kept.restorePoint = kept.Transform.Position;
            kept.joystick = links.Joystick;
            kept.skillImage = links.SkillImage;
            kept.SpAttackButton = links.SpecialStrikeButton;
            return kept;
        }

        var start = HollowGround.OnGround(HollowMap.HeroStart);
        return world.Instantiate(HeroTemplate.Create(links), start, MathX.Euler(0f, 0f, 0f)).GetComponent<PlayerMove>()!;
    }
}
