/*
 * Holds one map's actions and binding rows in two lists that the description reader fills through
 * AddAction and AddBinding while it parses. Actions go in before rows, because each row is
 * resolved to its action through FindAction. Afterwards the asset walks both lists for lookups,
 * binding indices and bulk enabling, which here is a plain loop over the actions.
 */
using System.Collections;

namespace Grimhollow.Engine.Input.Actions;

/// <summary>A named group of actions and the bindings that drive them.</summary>
public sealed class InputActionMap : IEnumerable<InputAction>
{
    private readonly List<InputAction> actions = new();
    /// <summary>
    /// Composite heads and their parts are separate rows here, so a position in this list counts
    /// both.
    /// </summary>
    private readonly List<InputBinding> bindings = new();

    internal InputActionMap(InputActionAsset asset, string name, Guid id)
    {
        Asset = asset;
        Name = name;
        Id = id;
    }

    public InputActionAsset Asset { get; }

    public string Name { get; }

    public Guid Id { get; }

    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>The binding rows in description order.</summary>
    public IReadOnlyList<InputBinding> Bindings => bindings;

    /// <summary>True when every action of the map is enabled.</summary>
    public bool Enabled => actions.Count > 0 && actions.TrueForAll(static a => a.Enabled);

    public void Enable()
    {
        foreach (var action in actions) action.Enable();
    }

    public void Disable()
    {
        foreach (var action in actions) action.Disable();
    }

    /// <summary>An action by name (any case) or id.</summary>
    public InputAction? FindAction(string nameOrId, bool throwIfNotFound = false)
    {
        // A name match wins over an id match; the text is tried as a GUID when no name fits, and
        // the first match in list order is returned.
        var found = actions.FirstOrDefault(a => a.Name.Equals(nameOrId, StringComparison.OrdinalIgnoreCase))
                    ?? (Guid.TryParse(nameOrId, out var id) ? actions.FirstOrDefault(a => a.Id == id) : null);
        if (found is null && throwIfNotFound)
        {
            throw new KeyNotFoundException($"No action '{nameOrId}' in input action map '{Name}'.");
        }

        return found;
    }

    public IEnumerator<InputAction> GetEnumerator() => actions.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => Name;

    internal void AddAction(InputAction action) => actions.Add(action);

    internal void AddBinding(InputBinding binding) => bindings.Add(binding);
}
