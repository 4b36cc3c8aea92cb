namespace Grimhollow.Game.Options;

/// <summary>A control path turned into the device control it names, for reading every frame.</summary>
public readonly record struct ResolvedControl(ResolvedControl.Device Kind, int Code)
{
    public enum Device
    {
        None,
        Key,
        Mouse,
        PadButton,
        PadTrigger,
    }
}
