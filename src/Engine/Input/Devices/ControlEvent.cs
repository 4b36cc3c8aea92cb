namespace Grimhollow.Engine.Input.Devices;

/// <summary>One change of one control, in the order the backend reported it.</summary>
internal readonly record struct ControlEvent(int Control, float Value);
