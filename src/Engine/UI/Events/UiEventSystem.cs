using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.UI;

/// <summary>
/// Turns the primary pointer into widget events in the UI phase of the frame: down, up and click;
/// begin drag, drag, drop and end drag. Each goes to the topmost widget catching the pointer, or
/// the nearest parent of it that handles that event. Every press and release since the previous
/// frame is replayed in order, so a tap shorter than a frame still clicks.
/// </summary>
public sealed class UiEventSystem : WorldSystem
{
    private PointerEventData? press;

    /// <summary>Pixels of travel before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The press in progress, if any.</summary>
    public PointerEventData? CurrentPress => press;

    public override int Order => 10;

    public static UiEventSystem Of(World world)
    {
        UiSystem.Of(world);
        return world.GetSystem<UiEventSystem>()!;
    }

    /// <summary>The topmost widget catching the pointer where it is now.</summary>
    public SceneObject? ObjectUnderPointer() => UiSystem.Of(World).Raycast(InputDevices.Of(World).Pointer.Position);

    protected override void PointerEvents()
    {
        var pointer = InputDevices.Of(World).Pointer;
        if (pointer.Transitions.Count == 0 && press is null)
        {
            return;
        }

        var ui = UiSystem.Of(World);
        foreach (var t in pointer.Transitions)
        {
            if (t.Down)
            {
                if (press is not null) Release(ui, t.Position);
                Press(ui, t.Position);
            }
            else if (press is not null)
            {
                Release(ui, t.Position);
            }
        }

        if (press is not null && pointer.IsHeld)
        {
            Move(ui, pointer.Position);
        }
    }

    private void Press(UiSystem ui, Vector2 position)
    {
        var hit = ui.Raycast(position);
        var data = new PointerEventData
        {
            Position = position,
            PressPosition = position,
            ObjectUnderPointer = hit,
            RawPointerPress = hit,
            EligibleForClick = true,
        };
        press = data;

        var down = HandlerOf<IPointerDownHandler>(hit);
        if (down is not null)
        {
            Send<IPointerDownHandler>(down, h => h.OnPointerDown(data));
        }

        data.PointerPress = down ?? HandlerOf<IPointerClickHandler>(hit);
        data.PointerDrag = HandlerOf<IDragHandler>(hit);
        if (data.PointerDrag is not null)
        {
            Send<IInitializePotentialDragHandler>(data.PointerDrag, h => h.OnInitializePotentialDrag(data));
        }
    }

    private void Move(UiSystem ui, Vector2 position)
    {
        var data = press!;
        var delta = position - data.Position;
        data.Delta = delta;
        data.Position = position;
        if (data.PointerDrag is null)
        {
            return;
        }

        var begin = false;
        if (!data.Dragging)
        {
            var travel = position - data.PressPosition;
            if (data.UseDragThreshold && travel.LengthSquared() < DragThreshold * DragThreshold)
            {
                return;
            }

            begin = true;
            data.Dragging = true;
            data.EligibleForClick = false;
            data.ObjectUnderPointer = ui.Raycast(position);
            if (data.PointerPress is { } pressed && pressed != data.PointerDrag)
            {
                // The press turned into a drag of something else: let the pressed widget go.
                Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(data));
                data.PointerPress = null;
            }

            Send<IBeginDragHandler>(data.PointerDrag, h => h.OnBeginDrag(data));
        }

        if (data.PointerDrag is not null && (begin || delta != Vector2.Zero))
        {
            data.ObjectUnderPointer = ui.Raycast(position);
            Send<IDragHandler>(data.PointerDrag, h => h.OnDrag(data));
        }
    }

    private void Release(UiSystem ui, Vector2 position)
    {
        var data = press!;
        Move(ui, position);
        var hit = ui.Raycast(position);
        data.ObjectUnderPointer = hit;
        press = null;

        if (data.PointerPress is not null)
        {
            Send<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
        }

        if (data.EligibleForClick && data.PointerPress is not null && data.PointerPress == HandlerOf<IPointerClickHandler>(hit))
        {
            Send<IPointerClickHandler>(data.PointerPress, h => h.OnPointerClick(data));
        }

        if (data.Dragging)
        {
            var drop = HandlerOf<IDropHandler>(hit);
            if (drop is not null)
            {
                Send<IDropHandler>(drop, h => h.OnDrop(data));
            }

            if (data.PointerDrag is not null)
            {
                Send<IEndDragHandler>(data.PointerDrag, h => h.OnEndDrag(data));
            }
        }

        data.Dragging = false;
    }

    /// <summary>The object itself or its nearest parent with an enabled handler of this kind.</summary>
    private static SceneObject? HandlerOf<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every enabled handler of this kind on the object; a throwing one is logged.</summary>
    private static void Send<T>(SceneObject target, Action<T> call) where T : class
    {
        if (!target.IsAlive)
        {
            return;
        }

        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled)
            {
                try
                {
                    call(handler);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, target.Name);
                }
            }
        }
    }
}
