namespace Grimhollow.Desktop.Tests.Rendering;

/// <summary>Tests that open the window library in the test process: one window per process at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "In-process window";
}
