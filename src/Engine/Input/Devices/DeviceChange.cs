namespace Grimhollow.Engine.Input.Devices;

/// <summary>A gamepad came or went; <see cref="WasActive"/> when it was the one driving <see cref="InputDevices.Gamepad"/>.</summary>
public readonly record struct DeviceChange(GamepadSlot Pad, bool Connected, bool WasActive);
