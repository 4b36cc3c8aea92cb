/*
 * Copies the capture's status into a label each frame, assigning only when the text differs, and
 * does nothing until both fields are set.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Options;

/// <summary>Shows what the rebinding capture waits for or did.</summary>
internal sealed class RebindStatus : Component
{
    public RebindCapture? capture;
    public Text? text;

    protected override void OnFrame()
    {
        if (capture is not null && text is not null && text.Content != capture.Status)
        {
            text.Content = capture.Status;
        }
    }
}
