using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Living;

/// <summary>
/// The world's sound manager as the damage model knows it: a monster's roar and its hurt cry. The
/// manager publishes itself under this too, so this room needs nothing from the ones above it.
/// </summary>
public interface ILivingSounds
{
    void MonsterTalk1(bool isTalk, SceneObject monster);

    void MonsterBeAttack(SceneObject monster);
}
