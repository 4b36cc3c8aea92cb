using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Player;

namespace Grimhollow.Desktop.Soak;

/// <summary>
/// Plays the game at random, as a restless new player would: walks in bursts, jumps, dashes,
/// strikes, uses the skill and lock-on, opens the bag (B), presses whatever button is on screen (talk,
/// revive, menus), takes the way to the next scene now and then, falls when it has not died for a
/// while, and gets back up. Driven by its own seed, so a seed gives the same play every run.
/// </summary>
internal sealed class InputMonkey
{
    /// <summary>Game seconds without a death after which the monkey lets the hero fall.</summary>
    public const double DeathEvery = 90;

    private static readonly Key[] Taps = { Key.Space, Key.Space, Key.F, Key.C, Key.Tab, Key.E, Key.R, Key.K, Key.B, Key.Enter };
    private static readonly Key[] Walk = { Key.W, Key.A, Key.S, Key.D };

    private readonly Random random;
    private readonly List<Key> held = new();
    private int walkFrames;
    private Vector2? touch;
    private bool paused;
    private double lastDeath;

    public InputMonkey(int seed) => random = new Random(seed);

    public void Act(World world, long frame)
    {
        var devices = InputDevices.Of(world);
        devices.Mouse.Release(MouseButton.Right);
        if (touch is { } at)
        {
            devices.Pointer.Release(at);
            touch = null;
        }

        if (--walkFrames <= 0)
        {
            foreach (var key in held) devices.Keyboard.Release(key);
            held.Clear();
            var count = random.Next(0, 3);
            for (var i = 0; i < count; i++)
            {
                var key = Walk[random.Next(Walk.Length)];
                if (!held.Contains(key)) held.Add(key);
            }

            foreach (var key in held) devices.Keyboard.Press(key);
            walkFrames = random.Next(20, 150);
        }

        foreach (var key in Taps)
        {
            devices.Keyboard.Set(key, false);
        }

        var roll = random.NextDouble();
        if (roll < 0.04) devices.Keyboard.Set(Taps[random.Next(Taps.Length)], true);
        else if (roll < 0.10) devices.Mouse.Press(MouseButton.Right);
        else if (roll < 0.115) PressSomeButton(world, devices);
        else if (roll < 0.1153) Tap(devices, Key.Q); // the developer's way to the next scene
        else if (roll < 0.1165 && !paused) { Tap(devices, Key.Escape); paused = true; }

        if (paused && random.NextDouble() < 0.02)
        {
            Tap(devices, Key.Escape);
            paused = false;
        }

        var hero = PlayerMove.Instance;
        if (hero is null || !hero.IsLiving)
        {
            lastDeath = world.Time.GameTime;
        }
        else if (world.Time.GameTime - lastDeath > DeathEvery && !hero.isWuDi)
        {
            hero.DecreaseBlood(hero.currentBloodNum, Vector3.Zero);
            lastDeath = world.Time.GameTime;
        }
    }

    private static void Tap(InputDevices devices, Key key)
    {
        devices.Keyboard.Press(key);
        devices.Keyboard.Release(key);
    }

    private void PressSomeButton(World world, InputDevices devices)
    {
        var buttons = world.FindObjectsOfType<Button>().Where(b => b.IsInteractable && b.SceneObject.Name is not "Quit").ToList();
        if (buttons.Count == 0 || buttons[random.Next(buttons.Count)].SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        touch = rect.ScreenRect.Center;
        devices.Pointer.Press(touch.Value, touch: random.NextDouble() < 0.5);
    }
}
