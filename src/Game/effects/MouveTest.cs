using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Game.Effects;

/// <summary>A desktop test mover: 0.02 units a frame along the legacy axes, whatever the frame time.</summary>
public class MouveTest : Behaviour
{
    protected override void OnFrame()
    {
        var devices = InputDevices.Of(World);
        Transform.Position += new Vector3(devices.GetAxis("Horizontal") * 0.02f, 0f, devices.GetAxis("Vertical") * 0.02f);
    }
}
