using System.Collections;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Actions;

namespace Grimhollow.Game.Player.Input;

/// <summary>
/// The hero's input actions: the embedded description built into an action collection, with its
/// one map "GameInput" and six actions looked up by name. A plain object owned by the hero.
/// </summary>
public sealed partial class InputSystem : IEnumerable<InputAction>, IDisposable
{
    private readonly InputActionMap m_GameInput;
    private readonly List<IGameInputActions> m_GameInputActionsCallbackInterfaces = new();
    private readonly InputAction m_GameInput_Move;
    private readonly InputAction m_GameInput_Jump;
    private readonly InputAction m_GameInput_Dash;
    private readonly InputAction m_GameInput_AddMove;
    private readonly InputAction m_GameInput_Attack;
    private readonly InputAction m_GameInput_Skill;

    /// <summary>Builds the collection on <paramref name="world"/>'s devices; it stays disabled until <see cref="Enable"/>.</summary>
    public InputSystem(World world)
        : this(world, InputSystemDescription.Json)
    {
    }

    internal InputSystem(World world, string description)
    {
        asset = InputActionAsset.FromJson(description, InputSystemDescription.FileName).AttachTo(world);
        m_GameInput = asset.FindActionMap("GameInput", throwIfNotFound: true)!;
        m_GameInput_Move = m_GameInput.FindAction("Move", throwIfNotFound: true)!;
        m_GameInput_Jump = m_GameInput.FindAction("Jump", throwIfNotFound: true)!;
        m_GameInput_Dash = m_GameInput.FindAction("Dash", throwIfNotFound: true)!;
        m_GameInput_AddMove = m_GameInput.FindAction("AddMove", throwIfNotFound: true)!;
        m_GameInput_Attack = m_GameInput.FindAction("Attack", throwIfNotFound: true)!;
        m_GameInput_Skill = m_GameInput.FindAction("Skill", throwIfNotFound: true)!;
    }

    public InputActionAsset asset { get; }

    /// <summary>
    /// Reads the embedded description and looks up its map and actions, so that a damaged file stops
    /// the start with a <see cref="FormatException"/> naming the file and the place, before any hero needs it.
    /// </summary>
    public static void CheckDescription() => CheckDescription(InputSystemDescription.Json);

    internal static void CheckDescription(string description)
    {
        using var asset = InputActionAsset.FromJson(description, InputSystemDescription.FileName);
        var map = asset.FindActionMap("GameInput")
            ?? throw new FormatException($"{InputSystemDescription.FileName}: there is no action map \"GameInput\".");
        foreach (var action in ActionNames)
        {
            if (map.FindAction(action) is null)
            {
                throw new FormatException($"{InputSystemDescription.FileName}: the map \"GameInput\" has no action \"{action}\".");
            }
        }
    }

    private static readonly string[] ActionNames = ["Move", "Jump", "Dash", "AddMove", "Attack", "Skill"];

    public GameInputActions GameInput => new(this);

    public IEnumerable<InputBinding> bindings => asset.Bindings;

    public InputBinding? bindingMask
    {
        get => asset.BindingMask;
        set => asset.BindingMask = value;
    }

    public IReadOnlyList<InputDeviceKind>? devices
    {
        get => asset.Devices;
        set => asset.Devices = value;
    }

    public IReadOnlyList<InputControlScheme> controlSchemes => asset.ControlSchemes;

    public void Dispose() => asset.Dispose();

    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();

    public bool Contains(InputAction action) => asset.Contains(action);

    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) =>
        asset.FindAction(actionNameOrId, throwIfNotFound);

    public int FindBinding(InputBinding bindingMask, out InputAction? action) => asset.FindBinding(bindingMask, out action);

    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
