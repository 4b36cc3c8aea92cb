using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Game.Effects;

/// <summary>A test mover: walks with the legacy axes and keeps facing its target.</summary>
public class Move : Behaviour
{
    public Vector3 dir;
    public float speed;
    public Transform? target;

    protected override void OnFrame()
    {
        var devices = InputDevices.Of(World);
        dir = new Vector3(devices.GetAxis("Horizontal"), 0f, devices.GetAxis("Vertical"));
        Transform.Position += dir * speed * Time.FrameDelta;
        if (target is not null)
        {
            Transform.LookAt(target);
        }
    }
}
