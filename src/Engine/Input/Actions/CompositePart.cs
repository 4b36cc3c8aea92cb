namespace Grimhollow.Engine.Input.Actions;

/// <summary>One part row of a composite; an empty path leaves the part unbound.</summary>
internal readonly record struct CompositePart(string Name, ControlPath? Control, Guid? Id = null);
