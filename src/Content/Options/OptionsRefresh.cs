using Grimhollow.Engine.Core;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Options;

/// <summary>Re-reads the settings into a panel's widgets whenever they change (here, from the command line or from a key).</summary>
public sealed class OptionsRefresh : Component
{
    private readonly List<Action<GameSettings>> views = new();
    private int shown = -1;

    public void Add(Action<GameSettings> view) => views.Add(view);

    protected override void OnEnabled() => shown = -1;

    protected override void OnFrame()
    {
        var options = GameOptions.Of(World);
        if (options.Version == shown)
        {
            return;
        }

        shown = options.Version;
        foreach (var view in views)
        {
            view(options.Settings);
        }
    }
}
