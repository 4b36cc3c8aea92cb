namespace Grimhollow.Content.Enemies;

/// <summary>
/// The physics layers a monster template uses: its body, its senses and hitboxes (kept apart
/// so that lock-on and strikes only ever find bodies), and the mask of what it hunts and hurts.
/// </summary>
public readonly record struct MonsterLayers(int Body, int Senses, int PreyMask);
