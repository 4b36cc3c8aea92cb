namespace Grimhollow.Desktop.Tests.Smoke;

/// <summary>Runs alone, after the parallel tests: other tests' windows opening on the same display take the keyboard's focus.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneAtTheDisplay
{
    public const string Name = "Alone at the display";
}
