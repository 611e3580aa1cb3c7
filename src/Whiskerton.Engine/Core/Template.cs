using System.Numerics;

namespace Whiskerton.Engine.Core;

/// <summary>
/// A recipe for a board piece, effect or panel: copies are made from it at run time. The builder
/// fills a fresh object (name, tag, components and their fields, children); the components wake
/// only after the whole copy is built, so they see their fields set.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Free-form facts about the template that other code reads (a cat's level, say).</summary>
    public object? Data { get; init; }

    public GameObject Instantiate(Scene scene, Vector3 position, GameObject? parent = null)
    {
        scene.BeginCreate();
        try
        {
            var obj = scene.CreateObject(Name, parent);
            obj.Position = position;
            _build(obj);
            return obj;
        }
        finally
        {
            scene.EndCreate();
        }
    }

    public override string ToString() => Name;
}
