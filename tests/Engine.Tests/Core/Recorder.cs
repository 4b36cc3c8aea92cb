/*
 * Writes "label.hook" to the journal from each override, so a test that gives several recorders
 * one list can read their hooks in the order they ran.
 */
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// A separate list per recorder until a test assigns a shared one.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "r";

    protected override void OnCreated() => Journal.Add($"{Label}.created");
    protected override void OnEnabled() => Journal.Add($"{Label}.enabled");
    protected override void OnDisabled() => Journal.Add($"{Label}.disabled");
    protected override void OnFirstFrame() => Journal.Add($"{Label}.first");
    protected override void OnFrame() => Journal.Add($"{Label}.frame");
    protected override void OnDestroyed() => Journal.Add($"{Label}.destroyed");
}
