using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Scenes;

/// <summary>A scene in build order: its index, its name and the builder that makes its objects.</summary>
public sealed record SceneDefinition(int Index, string Name, Action<World> Build);
