using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Options;

/// <summary>
/// A component that keeps something in step with the settings: <see cref="Apply"/> runs when it is
/// enabled and again whenever the settings change while it is, never on the frames between.
/// </summary>
public abstract class SettingsFollower : Component
{
    private int seen = -1;

    protected abstract void Apply(GameSettings settings);

    protected override void OnEnabled() => Follow(force: true);

    protected override void OnFrame() => Follow(force: false);

    private void Follow(bool force)
    {
        var options = GameOptions.Of(World);
        if (force || seen != options.Version)
        {
            seen = options.Version;
            Apply(options.Settings);
        }
    }
}
