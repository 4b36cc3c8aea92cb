using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Rendering;

/// <summary>
/// A full-screen effect on a camera's object. After the camera renders, each enabled effect in
/// turn receives the image so far and an output, and must fill the output: usually
/// <c>Graphics.Blit(source, destination, material)</c>, or a plain copy.
/// </summary>
public abstract class ImageEffect : Behaviour
{
    /// <summary>Runs the effect; a throwing effect is logged and the image passes through unchanged.</summary>
    public void Render(RenderImage source, RenderImage destination)
    {
        try
        {
            OnRenderImage(source, destination);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, Name);
            Graphics.Blit(source, destination);
        }
    }

    protected abstract void OnRenderImage(RenderImage source, RenderImage destination);
}
