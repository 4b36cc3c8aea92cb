using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Timeline;
using Grimhollow.Game.Dialogue;

namespace Grimhollow.Content.Story;

/// <summary>
/// Around a cutscene volume: while the cutscene plays a skip hint shows and Esc, the interact key,
/// Enter or the pad's A stop it; once it has played (to the end or skipped) the volume is put away,
/// so the scene shows it once. The cutscene calls the hero over to the quest-giver, so once a
/// conversation with the quest-giver has ended the volume is put away unplayed.
/// </summary>
public sealed class CutsceneControl : Behaviour
{
    public PlayableDirector? director;
    public Collider? volume;
    public SceneObject? skipHint;

    /// <summary>Who the cutscene sends the hero to; null takes the dialogue box's quest-giver.</summary>
    public DiaPeople? caller;

    private DialogueManager? box;

    public bool IsPlaying => director is { State: DirectorState.Playing };

    protected override void OnCreated()
    {
        director?.Stopped.Subscribe(Played);
    }

    protected override void OnFirstFrame()
    {
        box = World.Instances.Get<DialogueManager>();
        if (box is not null)
        {
            caller ??= box.diaPeople;
            box.OnDiaOver += Spoken;
        }
    }

    protected override void OnDestroyed()
    {
        director?.Stopped.Unsubscribe(Played);
        if (box is { IsDestroyed: false })
        {
            box.OnDiaOver -= Spoken;
        }
    }

    protected override void OnFrame()
    {
        skipHint?.SetActive(IsPlaying);
        if (IsPlaying && (InputDevices.Of(World).Keyboard.WasPressed(Key.Escape) || StoryKeys.InteractPressed(World)))
        {
            director!.Stop();
        }
    }

    private void Spoken()
    {
        if (caller is not null && ReferenceEquals(box?.EndedConversationOf, caller) && !IsPlaying)
        {
            PutAway();
        }
    }

    private void Played(PlayableDirector _) => PutAway();

    private void PutAway()
    {
        skipHint?.SetActive(false);
        if (volume is not null)
        {
            volume.Enabled = false;
        }
    }
}
