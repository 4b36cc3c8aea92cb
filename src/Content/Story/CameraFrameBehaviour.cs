using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Timeline;
using Grimhollow.Game.Dialogue;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Story;

/// <summary>
/// Points the follow camera at a focus that eases from the hero to the quest-giver, holds, and eases
/// back over the clip's last <see cref="SwingSeconds"/>, zoomed in a little. Stopping (the end or a
/// skip) gives the camera back its own target and view size at once.
/// </summary>
public sealed class CameraFrameBehaviour : ClipBehaviour
{
    public float SwingSeconds { get; set; } = 0.8f;

    /// <summary>Orthographic view height while the quest-giver is framed.</summary>
    public float ViewSize { get; set; } = 6f;

    /// <summary>How far the focus goes from the hero toward the quest-giver (1 = centred on the quest-giver).</summary>
    public float Reach { get; set; } = 0.8f;

    private CameraToPeople? camera;
    private Transform? hero;
    private Transform? elder;
    private SceneObject? focus;
    private float heldViewSize;

    public override void OnClipStart(ClipFrame frame)
    {
        var world = frame.Director.World;
        camera = world.Instances.Get<CameraToPeople>();
        elder = world.Instances.Get<DialogueManager>()?.diaPeople?.Transform;
        hero = camera?.target;
        if (camera is null || hero is null || elder is null)
        {
            camera = null;
            return;
        }

        focus = world.CreateObject("Cutscene Focus");
        focus.Transform.Position = hero.Position;
        camera.target = focus.Transform;
        heldViewSize = camera.orthographicSize;
        camera.orthographicSize = ViewSize;
        camera.timer = 0f;
    }

    public override void OnClipFrame(ClipFrame frame)
    {
        if (camera is null || focus is null || hero is null || elder is null)
        {
            return;
        }

        var t = (float)frame.LocalTime;
        var left = (float)(frame.Duration - frame.LocalTime);
        var swing = MathX.Clamp01(MathF.Min(t, left) / MathF.Max(0.01f, SwingSeconds));
        var eased = swing * swing * (3f - 2f * swing);
        var look = Vector3.Lerp(hero.Position, elder.Position, Reach);
        focus.Transform.Position = Vector3.Lerp(hero.Position, look, eased);
    }

    public override void OnClipStop(ClipFrame frame)
    {
        if (camera is null)
        {
            return;
        }

        camera.target = hero;
        camera.orthographicSize = heldViewSize;
        camera.timer = 0f;
        frame.Director.World.Destroy(focus);
        camera = null;
        focus = null;
    }
}
