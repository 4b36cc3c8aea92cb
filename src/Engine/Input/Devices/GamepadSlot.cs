namespace Grimhollow.Engine.Input.Devices;

/// <summary>One connected gamepad as the backend reported it.</summary>
public sealed record GamepadSlot(int Index, string Name);
