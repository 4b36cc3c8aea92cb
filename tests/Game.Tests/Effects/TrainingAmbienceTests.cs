/*
 * Checks the assembled training yard: its moving props and camera effects are in place, and its
 * rain reaches the screen. The fixture builds the yard, PlaceHero moves the hero into and out of
 * the shower, and the outcome is read from the drop effect on the main camera.
 */
using Grimhollow.Content.Effects;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Effects;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Effects;

public class TrainingAmbienceTests
{
    private readonly TrainingGroundFixture yard = new();

    [Fact]
    public void The_yard_has_one_of_each_mover_and_the_camera_its_screen_effects_switched_off()
    {
        var world = yard.World;
        Assert.NotNull(yard.Find("Pond").GetComponent<UVscroll>());
        Assert.NotNull(yard.Find("Pond").GetComponent<WaterOffsetter>());
        Assert.Equal(TrainingAmbience.PlatformPath.Count, yard.Find("Floating Platform").GetComponent<D>()!.TargetPoint.Length);
        Assert.True(world.FindObjectsOfType<RandomPrefabSpawner>().Count >= 8);
        Assert.NotNull(yard.Find("Shimmer Gate").GetComponentInChildren<Obs_Show>());
        Assert.Equal(3, yard.Find("Banner").GetComponent<SpriteSwapper>()!.sprites.Length);

        var camera = Camera.FindMain(world)!;
        Assert.NotNull(camera.GetComponent<ScreenWaterDropEffect>());
        Assert.DoesNotContain(camera.ActiveImageEffects(), e => e is ScreenWaterDropEffect or PixelEffect or WaterWavePostEffectPlus);
    }

    [Fact]
    public void Rain_on_the_hero_wets_the_lens_and_stepping_out_dries_it()
    {
        var rain = yard.World.FindObjectOfType<RainShower>()!;
        Assert.True(rain.IsRaining);
        // One unit off the centre in x and 1.5 in z is still inside the shower. The rain enables
        // the component and leaves the stored setting alone, so Enabled and IsOn disagree here.
        yard.PlaceHero(TrainingAmbience.RainCenter.X - 1f, TrainingAmbience.RainCenter.Z - 1.5f);
        Assert.True(Camera.FindMain(yard.World)!.GetComponent<ScreenWaterDropEffect>()!.Enabled);
        Assert.False(ScreenEffects.IsOn(yard.World, ScreenEffect.WaterDrops), "the setting stays off; only the rain brings the drops");

        yard.PlaceHero(0f, -9f);
        Assert.False(Camera.FindMain(yard.World)!.GetComponent<ScreenWaterDropEffect>()!.Enabled);
    }
}
