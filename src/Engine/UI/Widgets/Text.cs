namespace Grimhollow.Engine.UI;

/// <summary>A line or block of text; the renderer wraps it inside the rectangle.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false; // labels on buttons and slots should not steal the pointer

    public string Content { get; set; } = "";

    /// <summary>In canvas units; the renderer multiplies by the canvas scale.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Keeps its size whatever its canvas's text scale (a logo, drawn as art rather than read).</summary>
    public bool FixedSize { get; set; }

    /// <summary>
    /// A paragraph: its single line breaks were placed for the designed size, so the renderer flows
    /// it afresh (blank lines still part paragraphs).
    /// </summary>
    public bool Reflow { get; set; }

    public override string ToString() => $"Text '{Content}' on '{SceneObject?.Name}'";
}
