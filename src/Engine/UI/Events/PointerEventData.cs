using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.UI;

/// <summary>One press of the primary pointer, from down to up. Positions are screen pixels, +Y up.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost widget catching the pointer when this event was sent, or null over nothing.</summary>
    public SceneObject? ObjectUnderPointer { get; internal set; }

    /// <summary>What the press first landed on.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that took the press (its down handler, else its click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that would be or is being dragged.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    /// <summary>Drags begin only after this many pixels of travel unless a handler clears it.</summary>
    public bool UseDragThreshold { get; set; } = true;
}
