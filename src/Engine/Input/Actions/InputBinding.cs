namespace Grimhollow.Engine.Input.Actions;

/// <summary>
/// One binding row of a description. As a search mask (<see cref="InputActionAsset.FindBinding"/>,
/// <see cref="InputActionAsset.BindingMask"/>) a null field matches anything.
/// </summary>
public sealed record InputBinding
{
    public string? Name { get; init; }

    public Guid? Id { get; init; }

    public string? Path { get; init; }

    public string? Interactions { get; init; }

    public string? Processors { get; init; }

    /// <summary>Control-scheme groups, separated by ';'.</summary>
    public string? Groups { get; init; }

    /// <summary>Name of the action it drives.</summary>
    public string? Action { get; init; }

    public bool IsComposite { get; init; }

    public bool IsPartOfComposite { get; init; }

    /// <summary>True when every field this mask sets agrees with <paramref name="binding"/>.</summary>
    public bool Covers(InputBinding binding)
    {
        if (Name is not null && !string.Equals(Name, binding.Name, StringComparison.OrdinalIgnoreCase)) return false;
        if (Id is not null && Id != binding.Id) return false;
        if (Path is not null && !string.Equals(Path, binding.Path, StringComparison.OrdinalIgnoreCase)) return false;
        if (Action is not null && !string.Equals(Action, binding.Action, StringComparison.OrdinalIgnoreCase)) return false;
        if (Groups is not null)
        {
            var have = (binding.Groups ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries);
            foreach (var group in Groups.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!have.Contains(group, StringComparer.OrdinalIgnoreCase)) return false;
            }
        }

        return true;
    }
}
