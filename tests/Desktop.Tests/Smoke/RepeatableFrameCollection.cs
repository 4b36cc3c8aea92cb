namespace Grimhollow.Desktop.Tests.Smoke;

/// <summary>Runs the repeatable-frame checks alone, after the tests that run side by side.</summary>
[CollectionDefinition(RepeatableFrameTests.Name, DisableParallelization = true)]
public sealed class RepeatableFrameCollection;
