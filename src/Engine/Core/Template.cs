namespace Engine;

/// <summary>A factory of an object tree, the stand-in for a designed template. Copies are made with
/// <see cref="World.Instantiate(Template, GameObject?)"/>.</summary>
public sealed class Template
{
    private readonly Func<World, GameObject> _build;

    public Template(string name, Func<World, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build(World world) => _build(world);
}
