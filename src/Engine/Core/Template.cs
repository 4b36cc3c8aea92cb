namespace Grimhollow.Engine.Core;

/// <summary>
/// A factory of an object tree: the builder receives the fresh root (already named) and adds
/// components with their field values and children. Created and enabled hooks run after it returns.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }

    public Action<SceneObject> Build { get; }

    public override string ToString() => Name;
}
