using System.Numerics;
using Grimhollow.Content.Arena;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Hollow;
using Grimhollow.Content.Scenes;
using Grimhollow.Content.Services;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Services;

namespace Grimhollow.Game.Tests.Flow;

public class PadOnlyRunTests
{
    [Fact]
    public void A_pad_alone_signs_in_plays_into_the_ring_falls_revives_by_the_defeat_panel_and_comes_back()
    {
        using var log = Log.Capture();
        var s = PadScreens.AtTheSplash();
        var f = s.Flow;
        var pad = s.Pad;

        // The splash closes with A; A on "Sign in" takes the suggested nickname.
        s.Tap(GamepadButton.South);
        Assert.True(f.Shown(SignInPanel.PanelName));
        s.Tap(GamepadButton.South);
        Assert.True(f.Host.RunUntil(() => f.Active == GameScenes.Game, 60), "the sign-in did not lead into the game");
        Assert.NotNull(login.currentUser);

        // Past the start menu with A, over the green to the bridge, where A skips the elder's cutscene.
        f.Host.Step(3);
        Assert.Equal(StartMenu.StartName, s.Focused);
        s.Tap(GamepadButton.South);
        f.Host.RunSeconds(0.3f);
        Assert.False(f.Shown(StartMenu.StartPanelName));
        var hero = f.Hero;
        hero.currentBloodNum = 10_000f; // it walks through the fights on the way without striking back
        f.WalkTo(HollowMap.MainBridge, 8f);
        s.Tap(GamepadButton.South);
        f.Host.Step(5);
        foreach (var leg in new[] { HollowMap.MainBridge + new Vector3(0f, 0f, 6f), HollowMap.Shrine + new Vector3(0f, 0f, -2.5f), HollowMap.DoorCheckpoint })
        {
            Assert.True(f.WalkTo(leg, 25f), $"the hero stopped at {hero.Transform.Position} on the way to {leg}");
        }

        // The stick pushed up through the north door.
        pad.SetLeftStick(Vector2.UnitY);
        Assert.True(f.Host.RunUntil(() => f.Active == GameScenes.Arena, 600), $"the door did not open; the hero stands at {hero.Transform.Position}");
        pad.SetLeftStick(Vector2.Zero);
        f.Host.Step(5);

        // Felled in the ring: A on "Try the ring again" brings it back at full health.
        f.Kill();
        Assert.True(f.Host.RunUntil(() => f.Shown(DefeatPanel.ScreenName), 300), "no defeat panel");
        f.Host.Step(2);
        Assert.Equal(DefeatPanel.RetryName, s.Focused);
        s.Tap(GamepadButton.South);
        f.Host.Step(5);
        Assert.Equal(GameScenes.Arena, f.Active);
        Assert.False(f.Shown(DefeatPanel.ScreenName));
        Assert.Equal(hero.maxBloodNum, hero.currentBloodNum);
        Assert.Equal(1f, f.World.Time.Scale);

        // Felled again: right and A go back to the Hollow, to the checkpoint before the door.
        f.Kill();
        Assert.True(f.Host.RunUntil(() => f.Shown(DefeatPanel.ScreenName), 300), "no defeat panel the second time");
        f.Host.Step(2);
        s.Dpad("R");
        Assert.Equal(DefeatPanel.ReturnName, s.Focused);
        s.Tap(GamepadButton.South);
        Assert.True(f.Host.RunUntil(() => f.Active == GameScenes.Game, 60), "the way back did not load the Hollow");
        f.Host.Step(3);
        if (f.Shown(StartMenu.StartPanelName))
        {
            s.Tap(GamepadButton.South);
            f.Host.RunSeconds(0.3f);
        }

        Assert.False(f.Shown(StartMenu.StartPanelName));
        Assert.True(hero.IsLiving);
        Assert.True(Vector3.Distance(f.DoorCheckpoint, hero.Transform.Position) < 2f, $"the hero came back at {hero.Transform.Position}");
        var at = hero.Transform.Position;
        Assert.True(f.WalkTo(at + new Vector3(0f, 0f, -3f), 5f), "the hero does not walk after the way back");
        Assert.Empty(log.Texts(LogLevel.Error));
    }
}
