using System.Numerics;
using Grimhollow.Content.Arena;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Net;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Flow;

namespace Grimhollow.Game.Tests.Flow;

/// <summary>Signed in at the title, into the ring and back: the start menu that greets the Hollow again still knows the player.</summary>
public class ReturnFromRingTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_from_the_ring_the_start_menu_names_the_signed_in_player_and_shows_the_picture(bool won)
    {
        var f = new GameFlowFixture(GameScenes.Launch);
        TextureDownloader.Of(f.World).Decoder = new AnyPicture();
        f.Host.RunSeconds(4f);
        f.Click("Avatar 2");
        f.SignIn("wren7");
        Assert.True(f.Host.RunUntil(() => f.Active == GameScenes.Game, 30));
        f.StartPlaying();
        f.World.Scenes.Load(GameScenes.Arena);
        f.Host.Step(2);

        var arena = f.World.FindObjectsOfType<SenceStart>().Single();
        if (won)
        {
            arena.enemy!.DecreaseBlood(arena.enemy.maxBloodNum, Vector3.Zero);
            f.Host.Step();
            Assert.True(f.Walk(Key.S, () => f.Active == GameScenes.Game));
        }
        else
        {
            f.Kill();
            f.Click(DefeatPanel.ReturnName);
            Assert.True(f.Host.RunUntil(() => f.Active == GameScenes.Game, 30));
        }

        f.Host.RunSeconds(0.5f);
        Assert.True(f.Shown(StartMenu.StartPanelName));
        Assert.Equal("wren7", f.Find("Account Name").GetComponent<Text>()!.Content);
        // The picture's file is read off the frame thread: give a loaded machine a moment.
        for (var i = 0; i < 400 && f.Ui.headImg!.Texture is null; i++)
        {
            Thread.Sleep(25);
            f.Host.Step();
        }

        Assert.NotNull(f.Ui.headImg!.Texture);
    }

    /// <summary>Takes any file for a picture: the test is about who asks for it, not how it decodes.</summary>
    private sealed class AnyPicture : IImageDecoder
    {
        public Texture? Decode(byte[] data, string name) => new(name, 1, 1, [255, 255, 255, 255]);
    }
}
