using System.Collections;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Engine.Input.Actions;

/// <summary>
/// A collection of action maps built from a JSON description (<see cref="FromJson"/>). Attach it
/// to a world to have that world's devices drive it; nothing is delivered before it is enabled.
/// </summary>
public sealed class InputActionAsset : IEnumerable<InputAction>, IDisposable
{
    private readonly List<InputActionMap> maps = new();
    private readonly List<InputControlScheme> controlSchemes = new();
    private InputBinding? bindingMask;
    private IReadOnlyList<InputDeviceKind>? devices;
    private readonly Dictionary<Guid, string> overrides = new();
    private InputDevices? attachedDevices;
    private bool disposed;

    internal InputActionAsset(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<InputActionMap> Maps => maps;

    public IReadOnlyList<InputControlScheme> ControlSchemes => controlSchemes;

    /// <summary>Every binding row of every map, in description order.</summary>
    public IEnumerable<InputBinding> Bindings => maps.SelectMany(m => m.Bindings);

    /// <summary>When set, only bindings the mask covers drive their actions.</summary>
    public InputBinding? BindingMask
    {
        get => bindingMask;
        set
        {
            bindingMask = value;
            RefreshActiveBindings();
        }
    }

    /// <summary>When set, only bindings to these device classes drive their actions.</summary>
    public IReadOnlyList<InputDeviceKind>? Devices
    {
        get => devices;
        set
        {
            devices = value;
            RefreshActiveBindings();
        }
    }

    public World? World { get; private set; }

    public bool Enabled => maps.Count > 0 && maps.TrueForAll(static m => m.Enabled);

    /// <summary>Parses a description; errors name <paramref name="source"/> and the map, action or binding at fault.</summary>
    public static InputActionAsset FromJson(string json, string source = "input actions") =>
        InputActionReader.Read(json, source);

    /// <summary>Lets <paramref name="world"/>'s devices drive this collection from its next input phase on.</summary>
    public InputActionAsset AttachTo(World world)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (World == world)
        {
            return this;
        }

        if (World is not null)
        {
            throw new InvalidOperationException($"Input actions '{Name}' already belong to another world.");
        }

        World = world;
        attachedDevices = InputDevices.Of(world);
        InputActionSystem.Of(world).Attach(this);
        return this;
    }

    public InputActionMap? FindActionMap(string nameOrId, bool throwIfNotFound = false)
    {
        var found = maps.FirstOrDefault(m => m.Name.Equals(nameOrId, StringComparison.OrdinalIgnoreCase))
                    ?? (Guid.TryParse(nameOrId, out var id) ? maps.FirstOrDefault(m => m.Id == id) : null);
        if (found is null && throwIfNotFound)
        {
            throw new KeyNotFoundException($"No action map '{nameOrId}' in input actions '{Name}'.");
        }

        return found;
    }

    /// <summary>An action by "Map/Action", by name in any map, or by id.</summary>
    public InputAction? FindAction(string nameOrId, bool throwIfNotFound = false)
    {
        InputAction? found = null;
        var slash = nameOrId.IndexOf('/');
        if (slash > 0)
        {
            found = FindActionMap(nameOrId[..slash])?.FindAction(nameOrId[(slash + 1)..]);
        }

        if (found is null)
        {
            foreach (var map in maps)
            {
                found = map.FindAction(nameOrId);
                if (found is not null) break;
            }
        }

        if (found is null && throwIfNotFound)
        {
            throw new KeyNotFoundException($"No action '{nameOrId}' in input actions '{Name}'.");
        }

        return found;
    }

    /// <summary>Binding rows pointed at another control this run, by binding id (the description is untouched).</summary>
    public IReadOnlyDictionary<Guid, string> BindingOverrides => overrides;

    /// <summary>The control path a row reads now: its override, else the description's.</summary>
    public string EffectivePath(InputBinding binding) =>
        binding.Id is { } id && overrides.TryGetValue(id, out var path) ? path : binding.Path ?? "";

    /// <summary>
    /// Points the row <paramref name="bindingId"/> (a plain binding or a composite part) at
    /// <paramref name="path"/>, or back at the description's control when null. Whatever the row
    /// held is let go first. False with <paramref name="problem"/> when the row or the path is unknown.
    /// </summary>
    public bool ApplyBindingOverride(Guid bindingId, string? path, out string? problem)
    {
        problem = null;
        var row = Bindings.FirstOrDefault(b => b.Id == bindingId);
        if (row is null || row.IsComposite)
        {
            problem = $"no plain binding or composite part with id {bindingId} in input actions '{Name}'";
            return false;
        }

        var text = path ?? row.Path ?? "";
        ControlPath? control = null;
        if (text.Length > 0 && (control = ControlPath.Parse(text, out problem)) is null)
        {
            return false;
        }

        foreach (var r in Runtimes)
        {
            if (r.Parts is { } parts)
            {
                var at = Array.FindIndex(parts, p => p.Id == bindingId);
                if (at < 0) continue;
                r.Action.OnDeactivated(r);
                parts[at] = parts[at] with { Control = control };
            }
            else if (r.Binding.Id == bindingId)
            {
                r.Action.OnDeactivated(r);
                r.Control = control;
            }
        }

        if (path is null) overrides.Remove(bindingId);
        else overrides[bindingId] = path;
        if (World?.GetSystem<InputActionSystem>() is { } system) system.Reindex();
        return true;
    }

    public void RemoveAllBindingOverrides()
    {
        foreach (var id in overrides.Keys.ToList())
        {
            ApplyBindingOverride(id, null, out _);
        }
    }

    public bool Contains(InputAction? action) => action is not null && action.Map.Asset == this;

    /// <summary>Index in <see cref="Bindings"/> of the first row <paramref name="mask"/> covers, or -1.</summary>
    public int FindBinding(InputBinding mask, out InputAction? action)
    {
        var index = 0;
        foreach (var map in maps)
        {
            foreach (var binding in map.Bindings)
            {
                if (mask.Covers(binding))
                {
                    action = binding.Action is null ? null : map.FindAction(binding.Action);
                    return index;
                }

                index++;
            }
        }

        action = null;
        return -1;
    }

    public void Enable()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        foreach (var map in maps) map.Enable();
    }

    public void Disable()
    {
        foreach (var map in maps) map.Disable();
    }

    /// <summary>Disables everything and lets go of the world.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        Disable();
        disposed = true;
        if (World is not null)
        {
            World.GetSystem<InputActionSystem>()?.Detach(this);
        }
    }

    public IEnumerator<InputAction> GetEnumerator() => maps.SelectMany(m => m.Actions).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => Name;

    internal IEnumerable<BindingRuntime> Runtimes => maps.SelectMany(m => m.Actions).SelectMany(a => a.Runtimes);

    internal void AddMap(InputActionMap map) => maps.Add(map);

    internal void AddControlScheme(InputControlScheme scheme) => controlSchemes.Add(scheme);

    internal ControlTable RequireAttached()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return attachedDevices?.Controls
               ?? throw new InvalidOperationException($"Input actions '{Name}' are not attached to a world; call AttachTo first.");
    }

    private void RefreshActiveBindings()
    {
        foreach (var r in Runtimes)
        {
            var active = (bindingMask is null || bindingMask.Covers(r.Binding))
                         && (devices is null || r.Controls().All(c => devices.Contains(c.Device)));
            if (active == r.Active)
            {
                continue;
            }

            if (!active)
            {
                r.Action.OnDeactivated(r);
            }

            r.Active = active;
        }
    }
}
