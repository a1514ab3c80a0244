namespace Chopline.Engine;

/// <summary>
/// A recipe for a kind of scene object (a board, a food, a pot). <see cref="Scene.Instantiate(Template, Transform?)"/>
/// runs the builder on a fresh inactive object and then activates it, so every copy is
/// built the same way and wakes like a newly loaded object.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal void Build(GameObject target) => build(target);

    public override string ToString() => Name;
}
