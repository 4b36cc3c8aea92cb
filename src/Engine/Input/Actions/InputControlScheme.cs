namespace Grimhollow.Engine.Input.Actions;

/// <summary>A named group of bindings and the devices it needs, as the description lists it.</summary>
public sealed record InputControlScheme(string Name, string BindingGroup, IReadOnlyList<string> Devices);
