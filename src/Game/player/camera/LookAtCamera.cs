/*
 * Re-aims its object once per frame by looking up the main camera anew and applying the one rule
 * that mode selects.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Player;

/// <summary>Turns its object toward (or along) the main camera after every frame's updates: health bars, labels.</summary>
public class LookAtCamera : Behaviour
{
    public enum Mode
    {
        LookAt = 0,
        LookAtInverted = 1,
        CameraForward = 2,
        CameraForwardInverted = 3,
    }

    /// <summary>
    /// Starts as LookAt, the zero value, unless the constructor is given another.
    /// </summary>
    private Mode mode;

    public LookAtCamera() { }

    public LookAtCamera(Mode mode) => this.mode = mode;

    protected override void OnAfterFrame()
    {
        var camera = Camera.FindMain(World);
        if (camera is null)
        {
            // Without a main camera the object keeps its last rotation.
            return;
        }

        var cameraTransform = camera.Transform;
        switch (mode)
        {
            case Mode.LookAt:
                Transform.LookAt(cameraTransform.Position);
                break;
            case Mode.LookAtInverted:
                var own = Transform.Position;
                // Mirrors the camera through the object: with the object at z = 0 and the camera
                // at z = -10, the point is z = 10, directly away.
                Transform.LookAt(own + (own - cameraTransform.Position));
                break;
            case Mode.CameraForward:
                // Takes the camera's direction and ignores its position, so objects in this mode
                // stay parallel wherever they stand.
                Transform.Forward = cameraTransform.Forward;
                break;
            case Mode.CameraForwardInverted:
                Transform.Forward = -cameraTransform.Forward;
                break;
        }
    }
}
