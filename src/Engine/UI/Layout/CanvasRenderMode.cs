namespace Grimhollow.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the scene; its units map onto screen pixels through the scale factor.</summary>
    ScreenSpace,

    /// <summary>Placed in the world like any object (health bars above monsters); the renderer projects it.</summary>
    WorldSpace,
}
