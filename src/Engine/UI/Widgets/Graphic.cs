using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.UI;

/// <summary>
/// A widget that draws something in its rectangle and can catch the pointer. Its object gets a
/// <see cref="UI.RectTransform"/> if it has none.
/// </summary>
public abstract class Graphic : Component
{
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Whether the pointer can land on it (subject to the canvas groups above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected override void OnCreated()
    {
        if (GetComponent<RectTransform>() is null)
        {
            SceneObject.AddComponent<RectTransform>();
        }
    }
}
