using Grimhollow.Engine.Input.Actions;

namespace Grimhollow.Game.Options;

/// <summary>
/// The key and the pad control of every <see cref="GameAction"/>, kept in the settings. Binding a
/// control another action already has swaps the two, so no control ever does two things and no
/// action is left without one. The pad's movement is the left stick and cannot be rebound. Esc is
/// Pause's key for good: it pauses, resumes and cancels a capture, so no swap may carry it away.
/// </summary>
public sealed class ControlBindings
{
    private static readonly (GameAction Action, string Label, string Key, string Pad)[] Defaults =
    {
        (GameAction.MoveUp, "Move up", "<Keyboard>/w", "<Gamepad>/leftStick/up"),
        (GameAction.MoveDown, "Move down", "<Keyboard>/s", "<Gamepad>/leftStick/down"),
        (GameAction.MoveLeft, "Move left", "<Keyboard>/a", "<Gamepad>/leftStick/left"),
        (GameAction.MoveRight, "Move right", "<Keyboard>/d", "<Gamepad>/leftStick/right"),
        (GameAction.Jump, "Jump", "<Keyboard>/space", "<Gamepad>/buttonSouth"),
        (GameAction.Dash, "Dash", "<Keyboard>/f", "<Gamepad>/buttonEast"),
        (GameAction.Attack, "Attack", "<Mouse>/rightButton", "<Gamepad>/buttonWest"),
        (GameAction.Skill, "Skill", "<Keyboard>/c", "<Gamepad>/buttonNorth"),
        (GameAction.LockOn, "Lock on", "<Keyboard>/tab", "<Gamepad>/rightShoulder"),
        (GameAction.Interact, "Interact", "<Keyboard>/g", "<Gamepad>/leftShoulder"),
        (GameAction.Pause, "Pause", "<Keyboard>/escape", "<Gamepad>/start"),
        (GameAction.QuestList, "Quest list", "<Keyboard>/j", "<Gamepad>/leftTrigger"),
        (GameAction.SaveReplay, "Save replay", "<Keyboard>/f12", ControlNames.NoPad),
    };

    // Enum names made once: the per-frame reads look bindings up without building a string.
    private static readonly string[] Names = Enum.GetNames<GameAction>();

    private readonly GameSettings settings;

    public ControlBindings(GameSettings settings) => this.settings = settings;

    public static IReadOnlyList<GameAction> Actions { get; } = Defaults.Select(d => d.Action).ToArray();

    public static string Label(GameAction action) => Row(action).Label;

    public static string DefaultKey(GameAction action) => Row(action).Key;

    public static string DefaultPad(GameAction action) => Row(action).Pad;

    /// <summary>The four movement directions are the left stick on the pad; saving a replay has no pad button.</summary>
    public static bool PadIsFixed(GameAction action) => action is >= GameAction.MoveUp and <= GameAction.MoveRight or GameAction.SaveReplay;

    /// <summary>The key held with the action's own ("Ctrl" for saving a replay, so no stray press in play saves one); null for none.</summary>
    public static string? Modifier(GameAction action) => action == GameAction.SaveReplay ? "Ctrl" : null;

    /// <summary>Pause's key is Esc and stays Esc; its pad button can still be rebound.</summary>
    public static bool KeyIsFixed(GameAction action) => action == GameAction.Pause;

    /// <summary>Esc is kept for pausing and cancelling; no other action may take it.</summary>
    public static bool IsReservedKey(string path) => ControlNames.Same(path, DefaultKey(GameAction.Pause));

    /// <summary>Whether <paramref name="action"/>'s slot can be rebound at all.</summary>
    public static bool IsFixed(GameAction action, bool pad) => pad ? PadIsFixed(action) : KeyIsFixed(action);

    public string Key(GameAction action) => settings.Keys.TryGetValue(Names[(int)action], out var p) ? p : DefaultKey(action);

    public string Pad(GameAction action) => settings.Pad.TryGetValue(Names[(int)action], out var p) ? p : DefaultPad(action);

    public string Control(GameAction action, bool pad) => pad ? Pad(action) : Key(action);

    /// <summary>The control as players see it, with its modifier: "Space", "Ctrl+F12", "A".</summary>
    public string Shown(GameAction action, bool pad)
    {
        var name = ControlNames.Name(Control(action, pad)) ?? "?";
        return !pad && Modifier(action) is { } held ? held + "+" + name : name;
    }

    /// <summary>
    /// Binds <paramref name="path"/> to <paramref name="action"/>'s key (or pad) slot. When another
    /// action had it, that action takes this one's old control, and is returned. False when the
    /// control does not fit the slot (a pad button for a key, an unknown name, the fixed stick),
    /// and when it would move Esc: Pause's key cannot change and no other action may take Esc.
    /// </summary>
    public bool Rebind(GameAction action, bool pad, string path, out GameAction? swapped)
    {
        swapped = null;
        if (!ControlNames.IsKnown(path) || ControlNames.IsPad(path) != pad || IsFixed(action, pad) || (!pad && IsReservedKey(path)))
        {
            return false;
        }

        var old = Control(action, pad);
        foreach (var other in Actions)
        {
            if (other != action && ControlNames.Same(Control(other, pad), path) && !(pad && PadIsFixed(other)))
            {
                Set(other, pad, old);
                swapped = other;
                break;
            }
        }

        Set(action, pad, path);
        return true;
    }

    public void ResetToDefaults()
    {
        settings.Keys.Clear();
        settings.Pad.Clear();
        FillDefaults();
    }

    /// <summary>
    /// The slots holding something that names no control of their device, as (field, what it held,
    /// the default it will get), for a warning before <see cref="FillDefaults"/> mends them.
    /// </summary>
    internal IEnumerable<(string Field, string Held, string Default)> Unusable()
    {
        foreach (var (action, _, key, pad) in Defaults)
        {
            var name = action.ToString();
            if (settings.Keys.TryGetValue(name, out var k) && (!ControlNames.IsKnown(k) || ControlNames.IsPad(k))) yield return ($"keys.{name}", k, key);
            if (!PadIsFixed(action) && settings.Pad.TryGetValue(name, out var p) && (!ControlNames.IsKnown(p) || !ControlNames.IsPad(p))) yield return ($"pad.{name}", p, pad);
        }
    }

    /// <summary>
    /// Puts the default in every slot that is empty or names no known control, and Esc back on
    /// Pause. Returns what that repair moved, for one warning, or null when Esc was already Pause's alone.
    /// </summary>
    internal string? FillDefaults()
    {
        foreach (var (action, _, key, pad) in Defaults)
        {
            var name = action.ToString();
            if (!settings.Keys.TryGetValue(name, out var k) || !ControlNames.IsKnown(k) || ControlNames.IsPad(k)) settings.Keys[name] = Free(settings.Keys, name, key, SpareKeys);
            if (PadIsFixed(action)) settings.Pad[name] = pad;
            else if (!settings.Pad.TryGetValue(name, out var p) || !ControlNames.IsKnown(p) || !ControlNames.IsPad(p)) settings.Pad[name] = Free(settings.Pad, name, pad, SparePads);
        }

        return KeepEscapeOnPause();
    }

    // A file written before an action existed may have given its default to another action:
    // the newcomer takes a spare control instead, so none does two things.
    private static readonly string[] SpareKeys = ["<Keyboard>/h", "<Keyboard>/u", "<Keyboard>/i", "<Keyboard>/o", "<Keyboard>/p", "<Keyboard>/n", "<Keyboard>/m"];
    private static readonly string[] SparePads = ["<Gamepad>/rightStickPress", "<Gamepad>/leftStickPress", "<Gamepad>/dpad/up", "<Gamepad>/dpad/down"];

    private static string Free(Dictionary<string, string> slots, string self, string wanted, string[] spares)
    {
        bool Held(string path) => slots.Any(s => s.Key != self && ControlNames.Same(s.Value, path));
        return !Held(wanted) ? wanted : spares.FirstOrDefault(c => !Held(c)) ?? wanted;
    }

    // Files written before Esc was kept fixed can hold it on another action (the swaps carried it
    // there). That action goes back to its default; whoever held that default takes the control
    // Pause had, so the keys stay one to an action.
    private string? KeepEscapeOnPause()
    {
        var strays = Actions.Where(a => !KeyIsFixed(a) && IsReservedKey(Key(a))).ToList();
        var freed = Key(GameAction.Pause);
        var pauseMoved = !IsReservedKey(freed);
        if (strays.Count == 0 && !pauseMoved)
        {
            return null;
        }

        Set(GameAction.Pause, false, DefaultKey(GameAction.Pause));
        var notes = new List<string>();
        if (pauseMoved)
        {
            notes.Add($"Pause had {ControlNames.Name(freed)}");
        }

        foreach (var stray in strays)
        {
            var fallback = DefaultKey(stray);
            var holder = Actions.Where(a => a != stray && ControlNames.Same(Key(a), fallback)).Cast<GameAction?>().FirstOrDefault();
            Set(stray, false, fallback);
            notes.Add($"{Label(stray)} had Esc and is back to {ControlNames.Name(fallback)}");
            if (holder is { } other && pauseMoved && !Actions.Any(a => ControlNames.Same(Key(a), freed)))
            {
                Set(other, false, freed);
                notes.Add($"{Label(other)} now has {ControlNames.Name(freed)}");
                pauseMoved = false;
            }
        }

        return string.Join("; ", notes);
    }

    /// <summary>
    /// Points the rows of an input collection's "GameInput" map at these controls: the keyboard
    /// movement composite's parts, and for jump, dash, attack and skill the row of each device
    /// that carries the default control (or the first of that device). Returns the slots the
    /// collection now drives; the rest are read off the devices by whoever needs them.
    /// </summary>
    public HashSet<(GameAction Action, bool Pad)> ApplyTo(InputActionAsset asset)
    {
        var covered = new HashSet<(GameAction, bool)>();
        var map = asset.FindActionMap("GameInput");
        if (map is null)
        {
            return covered;
        }

        var headIsKeyboard = false;
        foreach (var row in map.Bindings)
        {
            if (row.IsComposite)
            {
                headIsKeyboard = false;
                continue;
            }

            if (row.IsPartOfComposite && row.Action == "Move" && row.Path is { Length: > 0 } partPath && !ControlNames.IsPad(partPath))
            {
                headIsKeyboard = true;
            }

            if (!row.IsPartOfComposite || !headIsKeyboard || row.Id is not { } id)
            {
                continue;
            }

            var direction = row.Name?.ToLowerInvariant() switch
            {
                "up" => GameAction.MoveUp,
                "down" => GameAction.MoveDown,
                "left" => GameAction.MoveLeft,
                "right" => GameAction.MoveRight,
                _ => (GameAction?)null,
            };
            if (direction is { } move && covered.Add((move, false)))
            {
                Point(asset, id, row.Path ?? "", Key(move));
            }
        }

        foreach (var action in new[] { GameAction.Jump, GameAction.Dash, GameAction.Attack, GameAction.Skill })
        {
            foreach (var pad in new[] { false, true })
            {
                var rows = map.Bindings.Where(b => !b.IsComposite && !b.IsPartOfComposite && b.Action == action.ToString()
                                                   && b.Path is { Length: > 0 } p && ControlNames.IsPad(p) == pad).ToList();
                var row = rows.FirstOrDefault(b => ControlNames.Same(b.Path!, pad ? DefaultPad(action) : DefaultKey(action))) ?? rows.FirstOrDefault();
                if (row?.Id is { } id)
                {
                    Point(asset, id, row.Path!, Control(action, pad));
                    covered.Add((action, pad));
                }
            }
        }

        return covered;
    }

    private static void Point(InputActionAsset asset, Guid id, string described, string path)
    {
        var wanted = ControlNames.Same(described, path) ? null : path;
        if (asset.BindingOverrides.TryGetValue(id, out var now) ? now == wanted : wanted is null)
        {
            return;
        }

        asset.ApplyBindingOverride(id, wanted, out _);
    }

    private void Set(GameAction action, bool pad, string path) => (pad ? settings.Pad : settings.Keys)[Names[(int)action]] = path;

    private static (GameAction Action, string Label, string Key, string Pad) Row(GameAction action) => Defaults[(int)action];
}
