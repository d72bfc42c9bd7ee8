using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// A recipe for a scene object, written in code where an editor would keep a saved object.
/// Every instance is built fresh by running the recipe.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a new top-level object from the recipe.</summary>
    public SceneObject Instantiate()
    {
        var obj = new SceneObject(Name);
        obj.Template = this;
        build(obj);
        return obj;
    }

    /// <summary>
    /// Builds a new object as a child of <paramref name="parent"/>. With <paramref name="keepWorld"/>
    /// it keeps the world scale the recipe gave it instead of taking on the parent's.
    /// </summary>
    public SceneObject Instantiate(Transform parent, bool keepWorld)
    {
        var obj = Instantiate();
        obj.Transform.SetParent(parent, keepWorld);
        return obj;
    }

    /// <summary>Copies an object made from a template: same recipe, same world position.</summary>
    public static SceneObject Copy(SceneObject original, Transform? parent, bool keepWorld)
    {
        var template = original.Template
            ?? throw new InvalidOperationException($"'{original.Name}' was not made from a template, so it cannot be copied.");
        var copy = template.Instantiate();
        copy.Transform.LocalScale = original.Transform.WorldScale;
        Vector3 position = original.Transform.Position;
        copy.Transform.Position = position;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, keepWorld);
        }

        return copy;
    }
}
