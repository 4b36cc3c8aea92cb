/*
 * Checks the game's input from its JSON description up to the callbacks that gameplay code
 * receives. The first tests read the JSON directly, then build an InputSystem from it, or from a
 * damaged copy, to see that lookups work and that errors name the fault. The others go through
 * Make, which enables the input. They change a simulated device and then step the host, and only
 * after that step do they read what the action events or a Receiver recorded.
 */
using System.Numerics;
using System.Text.Json;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Actions;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Player.Input;

namespace Grimhollow.Game.Tests.Input;

public class InputSystemTests
{
    /// <summary>
    /// These lists are compared as sequences, so the order of the keys counts as well as their
    /// presence. Moving a key in the JSON fails the test just as removing it does.
    /// </summary>
    private static readonly string[] ActionKeys = { "name", "type", "id", "expectedControlType", "processors", "interactions", "initialStateCheck" };
    private static readonly string[] BindingKeys = { "name", "id", "path", "interactions", "processors", "groups", "action", "isComposite", "isPartOfComposite" };

    [Fact]
    public void The_description_has_its_keys_in_order_and_its_composites_whole()
    {
        using var doc = JsonDocument.Parse(InputSystemDescription.Json);
        var root = doc.RootElement;
        Assert.Equal(new[] { "name", "maps", "controlSchemes" }, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("InputSystem", root.GetProperty("name").GetString());
        Assert.Empty(root.GetProperty("controlSchemes").EnumerateArray());
        var map = Assert.Single(root.GetProperty("maps").EnumerateArray());
        Assert.Equal(new[] { "name", "id", "actions", "bindings" }, map.EnumerateObject().Select(p => p.Name));

        var actions = map.GetProperty("actions").EnumerateArray().ToList();
        Assert.All(actions, a => Assert.Equal(ActionKeys, a.EnumerateObject().Select(p => p.Name)));
        Assert.All(actions, a => Assert.False(a.GetProperty("initialStateCheck").GetBoolean()));
        // Each action is flattened to its name, type, expected control type and interactions, with
        // empty values left out. Dash has no interactions and gives "Dash Button Button", while
        // Jump ends in "Press".
        Assert.Equal("Move PassThrough Vector2|Jump Button Button Press|Dash Button Button|AddMove Button Button Press(behavior=2)|Attack Button Button|Skill Button Button",
            string.Join("|", actions.Select(a => string.Join(" ", new[] { "name", "type", "expectedControlType", "interactions" }
                .Select(k => a.GetProperty(k).GetString()).Where(v => v!.Length > 0)))));

        var bindings = map.GetProperty("bindings").EnumerateArray().ToList();
        Assert.Equal(24, bindings.Count);
        Assert.All(bindings, b => Assert.Equal(BindingKeys, b.EnumerateObject().Select(p => p.Name)));
        Assert.Equal(24, bindings.Select(b => b.GetProperty("id").GetString()).Distinct().Count());
        // The two strings are joined so that one comparison proves both are empty.
        Assert.All(bindings, b => Assert.Equal("", b.GetProperty("processors").GetString() + b.GetProperty("groups").GetString()));

        // Rows 1, 6 and 11 head a composite of up, down, left, right.
        var heads = bindings.Select((b, i) => (b, i)).Where(x => x.b.GetProperty("isComposite").GetBoolean()).Select(x => x.i).ToArray();
        // Indexes here count from 0. Each composite takes five rows, the head and its four parts,
        // so the three fill rows 0 to 14, which matches the 15 bindings of Move checked in the
        // wrapper test.
        Assert.Equal(new[] { 0, 5, 10 }, heads);
        foreach (var head in heads)
        {
            // The order of the four parts matters here too. IsType also rejects a null name, which
            // GetString may return.
            Assert.Equal(new[] { "up", "down", "left", "right" },
                bindings.Skip(head + 1).Take(4).Select(b => Assert.IsType<string>(b.GetProperty("name").GetString())));
            Assert.All(bindings.Skip(head + 1).Take(4), b => Assert.True(b.GetProperty("isPartOfComposite").GetBoolean()));
        }
    }

    [Fact]
    public void The_wrapper_finds_its_map_and_six_actions_and_forwards_lookups()
    {
        var input = new InputSystem(new HeadlessHost().World);
        var view = input.GameInput;
        Assert.Equal("GameInput", view.Get().Name);
        Assert.Equal(new[] { "Move", "Jump", "Dash", "AddMove", "Attack", "Skill" },
            new[] { view.Move, view.Jump, view.Dash, view.AddMove, view.Attack, view.Skill }.Select(a => a.Name));
        // Counts follow the order of the actions, and 15 + 2 + 2 + 1 + 3 + 1 gives the 24 bindings
        // of the description. Adding a binding means changing this list and the totals of 24.
        Assert.Equal(new[] { 15, 2, 2, 1, 3, 1 }, view.Get().Actions.Select(a => a.Bindings.Count));
        // FindAction is given the action's id here, not its name, so this id must stay the one in
        // the description.
        Assert.Same(view.Dash, input.FindAction("dfebccc6-cb50-453c-b31f-f98bb6eef6ed"));
        Assert.True(input.Contains(view.Skill));
        // The result counts across the whole map, not within Dash, which has only two bindings: 15
        // for Move and 2 for Jump come before it, so the first Dash binding is at 17.
        Assert.Equal(17, input.FindBinding(new InputBinding { Path = "<Keyboard>/f" }, out var dash));
        Assert.Same(view.Dash, dash);
        Assert.Equal(24, input.bindings.Count());
        Assert.Empty(input.controlSchemes);
        // Construction leaves the map disabled; callers must enable the input before any action
        // can fire.
        Assert.False(view.enabled);
        input.Enable();
        Assert.True(view.enabled);
    }

    [Fact]
    public void A_description_lacking_an_action_fails_construction_naming_it()
    {
        // The action and the bindings that refer to it are renamed together. The description
        // therefore still agrees with itself, and what fails is the wrapper's own search for
        // Skill.
        var broken = InputSystemDescription.Json.Replace("\"name\": \"Skill\"", "\"name\": \"Skil\"").Replace("\"action\": \"Skill\"", "\"action\": \"Skil\"");
        var error = Assert.Throws<KeyNotFoundException>(() => new InputSystem(new HeadlessHost().World, broken));
        Assert.Contains("'Skill'", error.Message);
    }

    [Fact]
    public void A_damaged_description_fails_naming_the_file_and_the_line_of_the_damage()
    {
        // Splitting and joining on the same character keeps the line numbering, so the row found
        // here is the line the error must report, plus one because the array counts from 0.
        var lines = InputSystemDescription.Json.Split('\n');
        var row = Array.FindIndex(lines, l => l.Contains("\"<Keyboard>/f\""));
        // A stray letter after the closing quote is invalid JSON on this very line.
        lines[row] = lines[row].Replace("\"<Keyboard>/f\"", "\"<Keyboard>/f\" f");

        var error = Assert.Throws<FormatException>(() => new InputSystem(new HeadlessHost().World, string.Join('\n', lines)));
        Assert.StartsWith("InputSystem.json:", error.Message);
        Assert.Contains($"(line {row + 1})", error.Message);
    }

    [Fact]
    public void W_and_d_move_diagonally_and_letting_go_comes_back_to_rest()
    {
        var (host, input, devices) = Make();
        var moves = new List<Vector2>();
        input.GameInput.Move.Performed += c => moves.Add(c.ReadValue<Vector2>());

        devices.Keyboard.Press(Key.W);
        devices.Keyboard.Press(Key.D);
        host.Step();
        // W gives (0, 1) and D gives (1, 0). Their sum has length 1.41 and is scaled back to
        // length 1, about 0.707 on each axis. Only the last value is read, since two keys may
        // raise more than one event.
        Assert.Equal(new Vector2(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)), moves[^1]);

        devices.Keyboard.Release(Key.W);
        devices.Keyboard.Release(Key.D);
        host.Step();
        // Release must raise Performed with zero. Without it a listener that stores the last value
        // would keep the hero moving.
        Assert.Equal(Vector2.Zero, moves[^1]);
    }

    [Fact]
    public void Dash_starts_once_per_press_however_long_f_is_held()
    {
        var (host, input, devices) = Make();
        var dashes = 0;
        input.GameInput.Dash.Started += _ => dashes++;
        for (var press = 0; press < 2; press++)
        {
            devices.Keyboard.Press(Key.F);
            // Thirty steps with the key down would push the count far past one per press if
            // Started were raised on each step.
            host.Step(30);
            devices.Keyboard.Release(Key.F);
            host.Step();
        }

        Assert.Equal(2, dashes);
    }

    // Each gamepad, mouse or keyboard control reaches its action.
    [Theory]
    [InlineData("Jump", "pad:South")]
    [InlineData("Dash", "pad:East")]
    [InlineData("Attack", "pad:West")]
    [InlineData("Skill", "pad:North")]
    [InlineData("Attack", "trigger")]
    [InlineData("Attack", "mouse:Right")]
    [InlineData("AddMove", "key:LeftShift")]
    public void Every_bound_control_starts_its_action(string action, string control)
    {
        var (host, input, devices) = Make();
        var started = new List<string>();
        // The handler is added to each action of the map, so the final comparison also proves that
        // no other action started.
        foreach (var a in input) a.Started += c => started.Add(c.Action.Name);
        // "trigger" has no colon, so its name is null; its case does not use the name.
        var (kind, name) = (control.Split(':')[0], control.Split(':').ElementAtOrDefault(1));
        switch (kind)
        {
            case "pad": devices.Gamepad.Press(Enum.Parse<GamepadButton>(name!)); break;
            case "trigger": devices.Gamepad.SetAxis(GamepadAxis.RightTrigger, 1f); break;
            case "mouse": devices.Mouse.Press(Enum.Parse<MouseButton>(name!)); break;
            default: devices.Keyboard.Press(Enum.Parse<Key>(name!)); break;
        }

        host.Step();
        Assert.Equal(new[] { action }, started);
    }

    [Fact]
    public void A_jump_pressed_while_disabled_does_nothing()
    {
        var (host, input, devices) = Make();
        var jumps = 0;
        input.GameInput.Jump.Started += _ => jumps++;
        // Make returns the input enabled, so it has to be switched off here.
        input.Disable();
        devices.Keyboard.Press(Key.Space);
        host.Step();
        // The key is let go before the input is enabled again, so the next press is a new one. A
        // count of exactly 1 afterwards also shows that the earlier press is not delivered late.
        devices.Keyboard.Release(Key.Space);
        host.Step();
        Assert.Equal(0, jumps);

        input.Enable();
        devices.Keyboard.Press(Key.Space);
        host.Step();
        Assert.Equal(1, jumps);
    }

    [Fact]
    public void Receivers_hear_all_three_phases_once_and_leave_cleanly()
    {
        var (host, input, devices) = Make();
        var a = new Receiver("a");
        var b = new Receiver("b");
        var view = input.GameInput;

        view.AddCallbacks(a);
        // If this second call registered the receiver again, each entry in Heard would appear
        // twice.
        view.AddCallbacks(a); // already registered: ignored
        view.AddCallbacks(null);
        devices.Keyboard.Press(Key.LeftShift);
        host.Step();
        devices.Keyboard.Release(Key.LeftShift);
        host.Step();
        // One press and release of AddMove gives Performed twice, the second time on release. Its
        // interaction in the description is Press(behavior=2), where Jump has a plain Press.
        Assert.Equal(new[] { "a.OnAddMove Started", "a.OnAddMove Performed", "a.OnAddMove Performed" }, a.Heard);

        // SetCallbacks replaces whatever was registered, so a must stay at its three entries from
        // here on.
        view.SetCallbacks(b);
        devices.Keyboard.Press(Key.Space);
        devices.Keyboard.Press(Key.S);
        host.Step();
        Assert.Equal(3, a.Heard.Count);
        // Jump is a Button and reports Started before Performed, while Move is PassThrough and
        // reports only Performed.
        Assert.Equal(new[] { "b.OnJump Started", "b.OnJump Performed", "b.OnMove Performed" }, b.Heard);

        view.RemoveCallbacks(a); // not registered any more: nothing happens
        view.RemoveCallbacks(b);
        // Letting go of S would reach OnMove if b were still registered, so an unchanged count
        // proves the removal.
        devices.Keyboard.Release(Key.Space);
        devices.Keyboard.Release(Key.S);
        host.Step();
        Assert.Equal(3, b.Heard.Count);
    }

    /// <summary>
    /// Builds an enabled input and returns the devices of the same world, so a key pressed on them
    /// reaches this input at the next host step.
    /// </summary>
    private static (HeadlessHost Host, InputSystem Input, InputDevices Devices) Make()
    {
        var host = new HeadlessHost();
        var input = new InputSystem(host.World);
        input.Enable();
        return (host, input, InputDevices.Of(host.World));
    }

    /// <summary>
    /// Writes each callback down as label, method and phase, for example "b.OnJump Started", so one
    /// list shows who was called, for what and in which order.
    /// </summary>
    private sealed class Receiver : InputSystem.IGameInputActions
    {
        private readonly string label;

        public Receiver(string label) => this.label = label;

        public List<string> Heard { get; } = new();

        public void OnMove(InputActionContext context) => Hear(nameof(OnMove), context);

        public void OnJump(InputActionContext context) => Hear(nameof(OnJump), context);

        public void OnDash(InputActionContext context) => Hear(nameof(OnDash), context);

        public void OnAddMove(InputActionContext context) => Hear(nameof(OnAddMove), context);

        public void OnAttack(InputActionContext context) => Hear(nameof(OnAttack), context);

        public void OnSkill(InputActionContext context) => Hear(nameof(OnSkill), context);

        private void Hear(string method, InputActionContext context) => Heard.Add($"{label}.{method} {context.Phase}");
    }
}
