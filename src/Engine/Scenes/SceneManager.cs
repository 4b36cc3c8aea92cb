using Grimhollow.Engine.Core;
using Grimhollow.Engine.Events;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Scenes;

/// <summary>
/// Scenes in build order. A load asked for during a frame happens at its end: every object not
/// kept across scenes is destroyed (with its hooks), then the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly SortedDictionary<int, SceneDefinition> scenes = new();
    private int? pending;

    internal SceneManager(World world) => this.world = world;

    public int ActiveIndex { get; private set; } = -1;

    public string ActiveName => ActiveIndex >= 0 && scenes.TryGetValue(ActiveIndex, out var s) ? s.Name : "";

    public int Count => scenes.Count;

    public IEnumerable<SceneDefinition> All => scenes.Values;

    /// <summary>Raised after a scene is built, with its index.</summary>
    public GameEvent<int> Loaded { get; } = new();

    public void Register(int index, string name, Action<World> build)
    {
        if (scenes.ContainsKey(index))
        {
            throw new InvalidOperationException($"Scene index {index} is already registered ({scenes[index].Name}).");
        }

        scenes[index] = new SceneDefinition(index, name, build);
    }

    public bool Has(int index) => scenes.ContainsKey(index);

    /// <summary>Loads at the end of the current frame (at once when no frame is running).</summary>
    public void Load(int index)
    {
        if (!scenes.ContainsKey(index))
        {
            Log.Error($"Scene with build index {index} couldn't be loaded because it is not in the build order.");
            return;
        }

        if (world.InFrame)
        {
            pending = index;
        }
        else
        {
            LoadNow(index);
        }
    }

    public void Load(string name)
    {
        var match = scenes.Values.FirstOrDefault(s => s.Name == name);
        if (match is null)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build order.");
            return;
        }

        Load(match.Index);
    }

    internal bool TakePendingLoad(out int index)
    {
        index = pending ?? -1;
        pending = null;
        return index >= 0;
    }

    internal void LoadNow(int index)
    {
        foreach (var obj in world.Objects.ToArray())
        {
            if (obj.Transform.Parent is null && !obj.PersistsAcrossScenes && !obj.IsDestroyed)
            {
                world.DestroyNow(obj);
            }
        }

        world.FlushDestroys();
        ActiveIndex = index;
        world.BeginBuild();
        try
        {
            scenes[index].Build(world);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"scene {scenes[index].Name}");
        }
        finally
        {
            world.EndBuild();
        }

        Loaded.Raise(index);
    }
}
