using System.Numerics;
using Grimhollow.Content.Services;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Dialogue;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Player;
using Grimhollow.Game.Quests;

namespace Grimhollow.Desktop.Soak;

/// <summary>
/// Plays the game at random, as a restless new player would. First it gets into the game the way a
/// player does: types a nickname and presses Enter on the sign-in, presses Enter on the start menu.
/// Then it walks in bursts, now and then heading for a door, a person, the offering box or a
/// checkpoint; jumps, dashes, strikes, uses the skill and lock-on, talks (G), opens the bag (B),
/// presses whatever button is on screen (revive, menus), takes the way to the next scene now and
/// then, falls when it has not died for a while, and gets back up. Driven by its own seed, so a seed
/// gives the same play every run.
/// </summary>
internal sealed class InputMonkey
{
    /// <summary>Game seconds without a death after which the monkey lets the hero fall.</summary>
    public const double DeathEvery = 90;

    /// <summary>Game seconds in one scene before the monkey may take the developer's key to the next.</summary>
    public const double SceneStay = 150;

    private const string Nickname = "monkey";

    private static readonly Key[] Taps = { Key.Space, Key.Space, Key.F, Key.C, Key.Tab, Key.E, Key.R, Key.K, Key.B, Key.G, Key.G, Key.J, Key.Enter };
    private static readonly Key[] Walk = { Key.W, Key.A, Key.S, Key.D };

    private readonly Random random;
    private readonly List<Key> held = new();
    private int walkFrames;
    private Vector2? touch;
    private bool paused;
    private double lastDeath;
    private Vector3? goal;
    private int menuWait;
    private int startPresses;
    private int scene = -1;
    private double sceneSince;

    public InputMonkey(int seed) => random = new Random(seed);

    /// <summary>Frames spent at the sign-in or the start menu (for the soak's figures).</summary>
    public long MenuFrames { get; private set; }

    /// <summary>Frames spent at the menu now up, without getting past it.</summary>
    public long MenuStay { get; private set; }

    public void Act(World world, long frame)
    {
        var devices = InputDevices.Of(world);
        devices.Mouse.Release(MouseButton.Right);
        if (touch is { } at)
        {
            devices.Pointer.Release(at);
            touch = null;
        }

        foreach (var key in Taps)
        {
            devices.Keyboard.Set(key, false);
        }

        if (PassMenus(world, devices))
        {
            MenuFrames++;
            return;
        }

        if (world.Scenes.ActiveIndex != scene)
        {
            scene = world.Scenes.ActiveIndex;
            sceneSince = world.Time.GameTime;
        }

        var hero = PlayerMove.Instance;
        if (--walkFrames <= 0)
        {
            goal = random.NextDouble() < 0.35 ? PickGoal(world, hero) : null;
            walkFrames = goal is null ? random.Next(20, 150) : random.Next(240, 600);
            Hold(devices, goal is null ? RandomKeys() : Array.Empty<Key>());
        }

        if (goal is { } target && hero is not null && frame % 15 == 0)
        {
            var to = target - hero.Transform.Position;
            to.Y = 0f;
            if (to.LengthSquared() < 1f)
            {
                goal = null;
                walkFrames = 0;
            }
            else
            {
                Hold(devices, KeysToward(world, Vector3.Normalize(to)));
            }
        }

        var roll = random.NextDouble();
        if (roll < 0.04) devices.Keyboard.Set(Taps[random.Next(Taps.Length)], true);
        else if (roll < 0.10) devices.Mouse.Press(MouseButton.Right);
        else if (roll < 0.115) PressSomeButton(world, devices);
        else if (roll < 0.1155 && world.Time.GameTime - sceneSince > SceneStay) Tap(devices, Key.Q); // the developer's way on, for scenes whose door it never found
        else if (roll < 0.1165 && !paused) { Tap(devices, Key.Escape); paused = true; }

        if (paused && random.NextDouble() < 0.02)
        {
            Tap(devices, Key.Escape);
            paused = false;
        }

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

    /// <summary>
    /// The sign-in and the start menu, passed as a player passes them: true while one of them holds
    /// the game. A menu gets a few frames to settle before each press, as a player's reading does.
    /// </summary>
    private bool PassMenus(World world, InputDevices devices)
    {
        var signIn = world.FindObjectOfType<SignInForm>();
        var form = signIn?.form is { ActiveInHierarchy: true };
        var retry = signIn?.retry is { ActiveInHierarchy: true } r ? r : null;
        var start = world.FindObjectOfType<MainUICon>() is { StartUI.ActiveInHierarchy: true } ui && ui.DeathUI is not { ActiveSelf: true } && ui.SettingUI is not { ActiveSelf: true };
        if (!form && retry is null && !start)
        {
            menuWait = 0;
            startPresses = 0;
            MenuStay = 0;
            return false;
        }

        MenuStay++;

        if (held.Count > 0) Hold(devices, Array.Empty<Key>());
        if (++menuWait < 10)
        {
            return true;
        }

        menuWait = 0;
        if (form && signIn is not null)
        {
            // One letter a press until the name is typed, then Enter.
            Tap(devices, signIn.Nickname.Length < Nickname.Length ? Key.A + (Nickname[signIn.Nickname.Length] - 'a') : Key.Enter);
        }
        else if (retry is not null)
        {
            Click(devices, retry);
        }
        else
        {
            // Enter starts; when it has not, a player clicks Start, then tries Escape, then clicks
            // whatever Resume is showing (a pause menu left holding the game under the start menu).
            switch (startPresses++ % 4)
            {
                case 0: Tap(devices, Key.Enter); break;
                case 1: ClickNamed(world, devices, "Start"); break;
                case 2: Tap(devices, Key.Escape); break;
                default: ClickNamed(world, devices, "Resume"); break;
            }
        }

        return true;
    }

    private Vector3? PickGoal(World world, PlayerMove? hero)
    {
        if (hero is null)
        {
            return null;
        }

        var places = new List<Vector3>();
        places.AddRange(world.FindObjectsOfType<Door>().Select(d => d.Transform.Position));
        places.AddRange(world.FindObjectsOfType<DiaPeople>().Select(p => p.Transform.Position));
        places.AddRange(world.FindObjectsOfType<ContributeBox>().Select(b => b.Transform.Position));
        places.AddRange(world.FindObjectsOfType<SceneLoadPoint>().Select(p => p.Transform.Position));
        return places.Count == 0 ? null : places[random.Next(places.Count)];
    }

    /// <summary>The walk keys whose direction on the ground, as the camera turns them, best matches <paramref name="direction"/>.</summary>
    private static Key[] KeysToward(World world, Vector3 direction)
    {
        var yaw = Camera.FindMain(world)?.Transform.EulerAngles.Y * MathF.PI / 180f ?? 0f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        Key[] best = Array.Empty<Key>();
        var bestDot = float.MinValue;
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                if (x == 0 && y == 0) continue;
                var dot = Vector3.Dot(Vector3.Normalize(Vector3.Transform(new Vector3(x, 0f, y), turn)), direction);
                if (dot <= bestDot) continue;
                bestDot = dot;
                var keys = new List<Key>();
                if (x > 0) keys.Add(Key.D);
                if (x < 0) keys.Add(Key.A);
                if (y > 0) keys.Add(Key.W);
                if (y < 0) keys.Add(Key.S);
                best = keys.ToArray();
            }
        }

        return best;
    }

    private Key[] RandomKeys()
    {
        var keys = new List<Key>();
        var count = random.Next(0, 3);
        for (var i = 0; i < count; i++)
        {
            var key = Walk[random.Next(Walk.Length)];
            if (!keys.Contains(key)) keys.Add(key);
        }

        return keys.ToArray();
    }

    private void Hold(InputDevices devices, Key[] keys)
    {
        foreach (var key in held.Where(k => !keys.Contains(k))) devices.Keyboard.Release(key);
        foreach (var key in keys.Where(k => !held.Contains(k))) devices.Keyboard.Press(key);
        held.Clear();
        held.AddRange(keys);
    }

    private static void Tap(InputDevices devices, Key key)
    {
        devices.Keyboard.Press(key);
        devices.Keyboard.Release(key);
    }

    private void Click(InputDevices devices, SceneObject target)
    {
        if (target.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        touch = rect.ScreenRect.Center;
        devices.Pointer.Press(touch.Value, touch: false);
    }

    private void ClickNamed(World world, InputDevices devices, string name)
    {
        if (world.FindObjectsOfType<Button>().FirstOrDefault(b => b.IsInteractable && b.SceneObject.Name == name) is { } button)
        {
            Click(devices, button.SceneObject);
        }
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
