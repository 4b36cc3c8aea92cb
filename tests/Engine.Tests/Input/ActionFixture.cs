/*
 * Gives the input tests a ready world whose action events are written down as text. The
 * constructor parses Json, attaches the resulting asset to the host's world, subscribes to the
 * events of every action and enables the asset. A test then changes Devices, calls Frame to step
 * the world once, and compares the returned lines, which stand in delivery order. Events raised
 * outside a step, such as the cancel sent by disabling an action, have to be read from Journal
 * before the next Frame clears it.
 */
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Actions;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Engine.Tests.Input;

/// <summary>A small description exercising each kind of action and binding, attached to a headless world.</summary>
internal sealed class ActionFixture
{
    /// <summary>
    /// Other tests depend on the exact text, order and ids of these rows. Binding lookups expect
    /// "&lt;Keyboard&gt;/f" at index 12 of 16, counting composite rows and their parts, and the
    /// error tests replace literal snippets and expect row numbers counted from 1. Composite parts
    /// must follow their composite row. The second composite's "left" part has an empty path on
    /// purpose, to show a part without a control, and only some rows carry the group "Keys", so
    /// that a binding mask has something to leave out.
    /// </summary>
    public const string Json = """
    {
      "name": "Fixture",
      "maps": [ {
        "name": "Play", "id": "11111111-1111-1111-1111-111111111111",
        "actions": [
          { "name": "Move", "type": "PassThrough", "id": "22222222-2222-2222-2222-222222222222", "expectedControlType": "Vector2", "processors": "", "interactions": "", "initialStateCheck": false },
          { "name": "Jump", "type": "Button", "id": "33333333-3333-3333-3333-333333333333", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
          { "name": "Dash", "type": "Button", "id": "44444444-4444-4444-4444-444444444444", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
          { "name": "Sprint", "type": "Button", "id": "55555555-5555-5555-5555-555555555555", "expectedControlType": "Button", "processors": "", "interactions": "Press(behavior=2)", "initialStateCheck": false },
          { "name": "Loose", "type": "Button", "id": "66666666-6666-6666-6666-666666666666", "expectedControlType": "Button", "processors": "", "interactions": "Press(behavior=1)", "initialStateCheck": false },
          { "name": "Fire", "type": "Button", "id": "77777777-7777-7777-7777-777777777777", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false }
        ],
        "bindings": [
          { "name": "Keys", "id": "a0000000-0000-0000-0000-000000000001", "path": "2DVector", "interactions": "", "processors": "", "groups": "", "action": "Move", "isComposite": true, "isPartOfComposite": false },
          { "name": "up", "id": "a0000000-0000-0000-0000-000000000002", "path": "<Keyboard>/w", "interactions": "", "processors": "", "groups": "Keys", "action": "Move", "isComposite": false, "isPartOfComposite": true },
          { "name": "down", "id": "a0000000-0000-0000-0000-000000000003", "path": "<Keyboard>/s", "interactions": "", "processors": "", "groups": "Keys", "action": "Move", "isComposite": false, "isPartOfComposite": true },
          { "name": "left", "id": "a0000000-0000-0000-0000-000000000004", "path": "<Keyboard>/a", "interactions": "", "processors": "", "groups": "Keys", "action": "Move", "isComposite": false, "isPartOfComposite": true },
          { "name": "right", "id": "a0000000-0000-0000-0000-000000000005", "path": "<Keyboard>/d", "interactions": "", "processors": "", "groups": "Keys", "action": "Move", "isComposite": false, "isPartOfComposite": true },
          { "name": "Stick", "id": "a0000000-0000-0000-0000-000000000006", "path": "2DVector", "interactions": "", "processors": "", "groups": "", "action": "Move", "isComposite": true, "isPartOfComposite": false },
          { "name": "up", "id": "a0000000-0000-0000-0000-000000000007", "path": "<Gamepad>/leftStick/up", "interactions": "", "processors": "", "groups": "", "action": "Move", "isComposite": false, "isPartOfComposite": true },
          { "name": "down", "id": "a0000000-0000-0000-0000-000000000008", "path": "<Gamepad>/leftStick/down", "interactions": "", "processors": "", "groups": "", "action": "Move", "isComposite": false, "isPartOfComposite": true },
          { "name": "left", "id": "a0000000-0000-0000-0000-000000000009", "path": "", "interactions": "", "processors": "", "groups": "", "action": "Move", "isComposite": false, "isPartOfComposite": true },
          { "name": "right", "id": "a0000000-0000-0000-0000-00000000000a", "path": "<Gamepad>/leftStick/right", "interactions": "", "processors": "", "groups": "", "action": "Move", "isComposite": false, "isPartOfComposite": true },
          { "name": "", "id": "a0000000-0000-0000-0000-00000000000b", "path": "<Keyboard>/space", "interactions": "", "processors": "", "groups": "Keys", "action": "Jump", "isComposite": false, "isPartOfComposite": false },
          { "name": "", "id": "a0000000-0000-0000-0000-00000000000c", "path": "<XInputController>/buttonSouth", "interactions": "", "processors": "", "groups": "", "action": "Jump", "isComposite": false, "isPartOfComposite": false },
          { "name": "", "id": "a0000000-0000-0000-0000-00000000000d", "path": "<Keyboard>/f", "interactions": "Press", "processors": "", "groups": "Keys", "action": "Dash", "isComposite": false, "isPartOfComposite": false },
          { "name": "", "id": "a0000000-0000-0000-0000-00000000000e", "path": "<Keyboard>/leftShift", "interactions": "", "processors": "", "groups": "Keys", "action": "Sprint", "isComposite": false, "isPartOfComposite": false },
          { "name": "", "id": "a0000000-0000-0000-0000-00000000000f", "path": "<Mouse>/rightButton", "interactions": "", "processors": "", "groups": "", "action": "Loose", "isComposite": false, "isPartOfComposite": false },
          { "name": "", "id": "a0000000-0000-0000-0000-000000000010", "path": "<Gamepad>/rightTrigger", "interactions": "", "processors": "", "groups": "", "action": "Fire", "isComposite": false, "isPartOfComposite": false }
        ]
      } ],
      "controlSchemes": []
    }
    """;

    /// <summary>
    /// Builds everything in dependency order: the world first, then its devices and the asset
    /// attached to it, then the subscriptions, and enabling last.
    /// </summary>
    public ActionFixture()
    {
        Host = new HeadlessHost();
        Devices = InputDevices.Of(Host.World);
        // Attaching must come before Enable, which throws for an asset that belongs to no world.
        // The name "fixture.json" is what parse errors would start with.
        Asset = InputActionAsset.FromJson(Json, "fixture.json").AttachTo(Host.World);
        foreach (var action in Asset)
        {
            // Declared inside the loop so each handler captures the name of its own action.
            var name = action.Name;
            action.Started += c => Journal.Add($"{name}.started");
            // Only Vector2 actions log a value. Reading a Vector2 from a button context throws
            // InvalidOperationException, so the expected control type decides which form is
            // written, for example "Move.performed (0, 1)" or "Jump.performed".
            action.Performed += c => Journal.Add(c.Action.ExpectedControlType == "Vector2"
                ? $"{name}.performed {Format(c.ReadValue<System.Numerics.Vector2>())}"
                : $"{name}.performed");
            action.Canceled += c => Journal.Add($"{name}.canceled");
        }

        // Comes after the subscriptions, so no event can be raised before the journal is
        // listening.
        Asset.Enable();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Belongs to the same world as Asset, so what a test writes here is what the actions react to
    /// in the next step.
    /// </summary>
    public InputDevices Devices { get; }

    public InputActionAsset Asset { get; }

    /// <summary>
    /// Grows as events arrive and is emptied only by Frame or by a test itself. Because Frame
    /// leaves its lines here, a test that wants just the events of a later call clears it first.
    /// </summary>
    public List<string> Journal { get; } = new();

    public Keyboard Keyboard => Devices.Keyboard;

    /// <summary>Runs one frame and returns what it delivered.</summary>
    public List<string> Frame()
    {
        // Drops whatever was recorded since the last frame, so the result holds the events of this
        // step alone.
        Journal.Clear();
        Host.Step();
        // A copy, so a list a test keeps is not emptied by the next call.
        return Journal.ToList();
    }

    /// <summary>
    /// Rounds to four decimals and omits trailing zeros, so 0.70710677 prints as 0.7071 and 1 as 1.
    /// The invariant culture keeps the decimal point the same on machines that use a comma.
    /// </summary>
    public static string Format(System.Numerics.Vector2 v) => FormattableString.Invariant($"({v.X:0.####}, {v.Y:0.####})");
}
