using System.Numerics;
using Grimhollow.Content.Arena;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Hollow;
using Grimhollow.Content.Scenes;
using Grimhollow.Content.Services;
using Grimhollow.Content.Story;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Items;
using Grimhollow.Game.Living;
using Grimhollow.Game.Options;
using Grimhollow.Game.Quests;
using Grimhollow.Game.Towers;

namespace Grimhollow.Game.Tests.Flow;

/// <summary>
/// The game's scenes played with the pad alone: each screen reached as a player reaches it, and what
/// its focus rests on named (a bag slot by its place in the grid).
/// </summary>
internal sealed class PadScreens
{
    public PadScreens(int scene) => Flow = new GameFlowFixture(scene);

    public GameFlowFixture Flow { get; }

    public World World => Flow.World;

    public Gamepad Pad => InputDevices.Of(World).Gamepad;

    public MenuNavigator? Top => MenuFocus.Of(World).Top;

    public string? Focused => Top?.Focused is { } item
        ? item.GetComponent<BagSlotUi>() is { } slot ? $"slot {World.Instances.Get<BagUIManager>()!.slots.IndexOf(slot)}" : item.SceneObject.Name
        : null;

    /// <summary>Down for a frame, up for a frame.</summary>
    public void Tap(GamepadButton button)
    {
        Pad.IsConnected = true;
        Pad.Press(button);
        Flow.Host.Step();
        Pad.Release(button);
        Flow.Host.Step();
    }

    /// <summary>"U", "D", "L", "R" on the d-pad, one after another.</summary>
    public void Dpad(string moves)
    {
        foreach (var c in moves)
        {
            Tap(c switch
            {
                'U' => GamepadButton.DpadUp,
                'D' => GamepadButton.DpadDown,
                'L' => GamepadButton.DpadLeft,
                _ => GamepadButton.DpadRight,
            });
        }
    }

    /// <summary>The title with its sign-in waiting and the splash advertisement up over it.</summary>
    public static PadScreens AtTheSplash()
    {
        var s = new PadScreens(GameScenes.Launch);
        Assert.True(s.Flow.Host.RunUntil(() => AdOverlay.Instance?.Current is not null, 300), "no splash");
        s.Flow.Host.Step(2);
        return s;
    }

    /// <summary>The title with the splash closed by A, the sign-in form waiting.</summary>
    public static PadScreens AtTheSignIn()
    {
        var s = AtTheSplash();
        s.Tap(GamepadButton.South);
        Assert.True(s.Flow.Shown(SignInPanel.PanelName));
        return s;
    }

    /// <summary>The Hollow under its start menu.</summary>
    public static PadScreens AtTheStartMenu()
    {
        var s = new PadScreens(GameScenes.Game);
        s.Flow.Host.Step(2);
        return s;
    }

    /// <summary>The Hollow in play, past the start menu by the pad's A.</summary>
    public static PadScreens InPlay()
    {
        var s = AtTheStartMenu();
        s.Tap(GamepadButton.South);
        s.Flow.Host.RunSeconds(0.3f);
        Assert.False(s.Flow.Shown(StartMenu.StartPanelName));
        return s;
    }

    /// <summary>In play, the pause menu opened by Start.</summary>
    public static PadScreens Paused()
    {
        var s = InPlay();
        s.Tap(GamepadButton.Start);
        Assert.True(PauseMenu.Instance!.IsOpen);
        return s;
    }

    /// <summary>The pause menu's settings, then its controls page, opened with the pad; the focus on the first slot.</summary>
    public static PadScreens OnTheControls()
    {
        var s = Paused();
        s.Dpad("D");
        s.Tap(GamepadButton.South);
        // Down the rows to "Back", then left to "Controls", however many rows the settings have.
        for (var i = 0; i < 30 && s.Focused != "Settings Back"; i++)
        {
            s.Dpad("D");
        }

        s.Dpad("L");
        Assert.Equal("Open Controls", s.Focused);
        s.Tap(GamepadButton.South);
        Assert.Equal("MoveUp Key", s.Focused);
        return s;
    }

    /// <summary>In play, the hero fallen under the death screen.</summary>
    public static PadScreens Fallen()
    {
        var s = InPlay();
        s.Flow.Kill();
        s.Flow.Host.Step(2);
        Assert.True(s.Flow.Shown(DeathScreen.PanelName));
        return s;
    }

    /// <summary>The hero standing by the ruined second tower of the field, its panel opened by the interact button.</summary>
    public static PadScreens AtATower()
    {
        var s = InPlay();
        var tower = s.World.FindObjectsOfType<DefenseTower>().Single(t => t.towerIndex == 2);
        s.Flow.PlaceHero(tower.Transform.Position + new Vector3(0f, 0f, -2f));
        s.Tap(GamepadButton.LeftShoulder);
        Assert.True(s.World.Instances.Get<TowerUi>()!.PanelShown);
        return s;
    }

    /// <summary>The offering box's panel up, with 20 coins carried.</summary>
    public static PadScreens AtTheOffering()
    {
        var s = InPlay();
        s.World.Instances.Get<PlayerInfor>()!.AwardNum = 20;
        s.World.FindObjectsOfType<ContributeBox>().Single().ContributePanel!.SetActive(true);
        s.Flow.Host.Step(2);
        return s;
    }

    /// <summary>The hero before the elder on the green, her conversation offered.</summary>
    public static PadScreens AtTheElder()
    {
        var s = InPlay();
        s.Flow.PlaceHero(VillageGreen.Elder + new Vector3(0f, 0f, -1.4f));
        Assert.True(s.Flow.Host.RunUntil(() => s.Top?.Focused?.SceneObject.Name == DialogueBoxUi.TalkName, 60), "no conversation offered");
        return s;
    }

    /// <summary>The golem ring with the fallen hero under the defeat panel.</summary>
    public static PadScreens Defeated()
    {
        var s = new PadScreens(GameScenes.Arena);
        s.Flow.Host.Step(5);
        s.Flow.Kill();
        Assert.True(s.Flow.Host.RunUntil(() => s.Flow.Shown(DefeatPanel.ScreenName), 300), "no defeat panel");
        s.Flow.Host.Step(2);
        return s;
    }
}
