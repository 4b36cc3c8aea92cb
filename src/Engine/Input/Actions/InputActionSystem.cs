using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Engine.Input.Actions;

/// <summary>
/// Replays each frame's device changes, one by one in the order they arrived, through the bindings
/// of every attached collection, so the notifications follow what the player did even when several
/// presses and releases fall between two frames.
/// </summary>
public sealed class InputActionSystem : WorldSystem
{
    private readonly List<InputActionAsset> assets = new();
    private readonly Dictionary<int, List<BindingRuntime>> byControl = new();
    private readonly float[] replay = new float[ControlTable.Count];
    private bool indexDirty;

    /// <summary>The collections attached to this world, in attach order.</summary>
    public IReadOnlyList<InputActionAsset> Assets => assets;

    /// <summary>Right after the devices commit.</summary>
    public override int Order => -900;

    public static InputActionSystem Of(World world)
    {
        InputDevices.Of(world);
        return world.GetOrAddSystem(static () => new InputActionSystem());
    }

    internal void Attach(InputActionAsset asset)
    {
        if (!assets.Contains(asset))
        {
            assets.Add(asset);
            indexDirty = true;
        }
    }

    /// <summary>A binding now reads another control.</summary>
    internal void Reindex() => indexDirty = true;

    internal void Detach(InputActionAsset asset)
    {
        if (assets.Remove(asset))
        {
            indexDirty = true;
        }
    }

    protected override void PollInput()
    {
        var controls = InputDevices.Of(World).Controls;
        var events = controls.FrameEvents;
        if (events.Count == 0 || assets.Count == 0)
        {
            return;
        }

        if (indexDirty)
        {
            RebuildIndex();
        }

        Array.Copy(controls.FrameStart, replay, replay.Length);
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            replay[e.Control] = e.Value;
            if (!byControl.TryGetValue(e.Control, out var list))
            {
                continue;
            }

            for (var j = 0; j < list.Count; j++)
            {
                list[j].Action.OnInput(list[j], replay);
            }
        }
    }

    // The lists are kept and emptied, not dropped: a binding changed or an asset attached in play
    // rebuilds the index without garbage.
    private void RebuildIndex()
    {
        foreach (var list in byControl.Values)
        {
            list.Clear();
        }

        for (var a = 0; a < assets.Count; a++)
        {
            var maps = assets[a].Maps;
            for (var m = 0; m < maps.Count; m++)
            {
                var actions = maps[m].Actions;
                for (var i = 0; i < actions.Count; i++)
                {
                    var runtimes = actions[i].Runtimes;
                    for (var r = 0; r < runtimes.Count; r++)
                    {
                        Index(runtimes[r]);
                    }
                }
            }
        }

        indexDirty = false;
    }

    // Under each control the binding reads, in the order it names them.
    private void Index(BindingRuntime runtime)
    {
        if (runtime.Control is { } control)
        {
            Index(control, runtime);
        }

        if (runtime.Parts is { } parts)
        {
            for (var p = 0; p < parts.Length; p++)
            {
                if (parts[p].Control is { } part)
                {
                    Index(part, runtime);
                }
            }
        }
    }

    private void Index(ControlPath control, BindingRuntime runtime)
    {
        Add(control.Control, runtime);
        if (control.ControlY >= 0)
        {
            Add(control.ControlY, runtime);
        }
    }

    private void Add(int id, BindingRuntime runtime)
    {
        if (!byControl.TryGetValue(id, out var list))
        {
            byControl[id] = list = new List<BindingRuntime>();
        }

        if (!list.Contains(runtime))
        {
            list.Add(runtime);
        }
    }
}
