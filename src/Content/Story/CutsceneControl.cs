using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Timeline;

namespace Grimhollow.Content.Story;

/// <summary>
/// Around a cutscene volume: while the cutscene plays a skip hint shows and Esc, the interact key,
/// Enter or the pad's A stop it; once it has played (to the end or skipped) the volume is put away,
/// so the scene shows it once.
/// </summary>
public sealed class CutsceneControl : Behaviour
{
    public PlayableDirector? director;
    public Collider? volume;
    public SceneObject? skipHint;

    public bool IsPlaying => director is { State: DirectorState.Playing };

    protected override void OnCreated()
    {
        director?.Stopped.Subscribe(Played);
    }

    protected override void OnDestroyed()
    {
        director?.Stopped.Unsubscribe(Played);
    }

    protected override void OnFrame()
    {
        skipHint?.SetActive(IsPlaying);
        if (IsPlaying && (InputDevices.Of(World).Keyboard.WasPressed(Key.Escape) || StoryKeys.InteractPressed(World)))
        {
            director!.Stop();
        }
    }

    private void Played(PlayableDirector _)
    {
        skipHint?.SetActive(false);
        if (volume is not null)
        {
            volume.Enabled = false;
        }
    }
}
