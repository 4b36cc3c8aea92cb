using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Living;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Player;
using Grimhollow.Game.Services;

namespace Grimhollow.Game.Tests.Reliability;

/// <summary>The same seed and the same input give the same game, frame by frame and line by line.</summary>
public class DeterminismTests
{
    private const int Frames = 3000;
    private const int HashEvery = 60;

    /// <summary>Walks about the yard and into the fights, striking, dashing and jumping on a fixed beat.</summary>
    private static void Script(World world, int frame)
    {
        var devices = InputDevices.Of(world);
        var keys = devices.Keyboard;
        var phase = frame % 600;
        Set(keys, Key.W, phase is >= 20 and < 380);
        Set(keys, Key.A, phase is >= 120 and < 170);
        Set(keys, Key.D, phase is >= 400 and < 470);
        Set(keys, Key.S, phase is >= 480 and < 560);
        Set(keys, Key.Space, frame % 150 is 40 or 48);
        Set(keys, Key.F, frame % 210 == 100);
        Set(keys, Key.LeftShift, phase is >= 250 and < 300);
        if (frame % 45 is 10 or 25)
        {
            devices.Mouse.Press(MouseButton.Right);
        }
        else
        {
            devices.Mouse.Release(MouseButton.Right);
        }
    }

    private static void Set(Keyboard keys, Key key, bool down)
    {
        if (down)
        {
            keys.Press(key);
        }
        else
        {
            keys.Release(key);
        }
    }

    private sealed record Run(List<string> Hashes, List<string> Log, int Living, Vector3 HeroEnd);

    private static Run Play(int seed, int start)
    {
        var host = new HeadlessHost(seed);
        var frame = 0;
        var started = false;
        host.BeforeFrame = w =>
        {
            // From the title: the sign-in answers at once, and the game scene's start menu is left on its first frame.
            if (!started && w.FindObjectOfType<MainUICon>() is { StartUI.ActiveSelf: true } menu)
            {
                started = true;
                menu.OpenStartUI();
            }

            Script(w, frame++);
        };
        using var log = Log.Capture();
        var services = StoreServices.Of(host.World);
        services.UseFolder(Path.Combine(Path.GetTempPath(), "grimhollow-tests", Guid.NewGuid().ToString("N")));
        services.Login = new InstantLogin();
        GameScenes.Register(host.World);
        host.World.Scenes.Load(start);

        var hashes = new List<string>();
        var state = new StringBuilder();
        for (var f = 0; f < Frames; f++)
        {
            host.Step();
            state.Append(Describe(host.World));
            if ((f + 1) % HashEvery == 0)
            {
                hashes.Add(Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(state.ToString()))));
                state.Clear();
            }
        }

        var hero = host.World.Instances.Get<PlayerMove>()!;
        var lines = log.Entries.Select(e => e.ToString()).ToList();
        return new Run(hashes, lines, host.World.FindObjectsOfType<LivingParent>().Count, hero.Transform.Position);
    }

    /// <summary>Everything that moves or counts: the hero, each living thing's pose and blood, the clock.</summary>
    private static string Describe(World world)
    {
        var text = new StringBuilder();
        text.Append(world.Time.Frame).Append(' ');
        if (world.Instances.Get<PlayerMove>() is { } hero)
        {
            text.Append(R(hero.Transform.Position)).Append(R(hero.Transform.Rotation)).Append(hero.currentBloodNum);
        }

        text.Append(';');
        foreach (var living in world.FindObjectsOfType<LivingParent>(includeInactive: true))
        {
            text.Append(living.SceneObject.Name).Append(R(living.Transform.Position)).Append(R(living.Transform.Rotation))
                .Append(living.currentBloodNum).Append(living.SceneObject.ActiveInHierarchy ? '+' : '-').Append(';');
        }

        text.Append(world.Objects.Count).Append('\n');
        return text.ToString();
    }

    private sealed class InstantLogin : IStoreLogin
    {
        public Task<StoreAccount> LoginAsync() =>
            Task.FromResult(new StoreAccount("local-determinism", new Dictionary<string, object?> { [StoreAccount.NicknameKey] = "Wren" }));
    }

    // Exact bits: a drift in the last place is a difference too.
    private static string R(Vector3 v) => $"({BitConverter.SingleToInt32Bits(v.X):x},{BitConverter.SingleToInt32Bits(v.Y):x},{BitConverter.SingleToInt32Bits(v.Z):x})";

    private static string R(Quaternion q) => $"({BitConverter.SingleToInt32Bits(q.X):x},{BitConverter.SingleToInt32Bits(q.Y):x},{BitConverter.SingleToInt32Bits(q.Z):x},{BitConverter.SingleToInt32Bits(q.W):x})";

    /// <summary>Straight into the yard, and from the title through the sign-in into the game scene (its sounds render in the background).</summary>
    [Theory]
    [InlineData(GameScenes.TrainingYard)]
    [InlineData(GameScenes.Launch)]
    public void Two_runs_of_the_training_yard_on_one_seed_and_script_match_every_second_and_line_for_line(int start)
    {
        var first = Play(seed: 7, start);
        var second = Play(seed: 7, start);

        Assert.Equal(Frames / HashEvery, first.Hashes.Count);
        var firstDiff = first.Hashes.Zip(second.Hashes).Select((p, i) => (p, i)).FirstOrDefault(x => x.p.First != x.p.Second);
        Assert.True(first.Hashes.SequenceEqual(second.Hashes), $"the runs part at frame {(firstDiff.i + 1) * HashEvery}");
        Assert.Equal(first.Log, second.Log);

        // The script must have played: the hero went somewhere and there were monsters to follow.
        Assert.True(first.HeroEnd.Length() > 1f, $"the hero ended at {first.HeroEnd}");
        Assert.True(first.Living > 3, $"{first.Living} living things");
        Assert.NotEmpty(first.Log);
    }
}
