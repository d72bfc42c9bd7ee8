namespace TileIsles.Platform;

/// <summary>
/// A thing in a scene: a name, a transform, components, and whether it is shown.
/// It belongs to the scene that is active when it is created and is destroyed with that scene,
/// unless it was kept across loads.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>Creates an object in the running engine's current scene.</summary>
    public SceneObject(string name, Transform? parent = null)
    {
        Name = name;
        Engine = Engine.Current;
        Sequence = Engine.NextSequence();
        Transform = new Transform(this);
        Engine.Objects.Add(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, keepWorld: false);
        }
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The template this object was instantiated from, if any.</summary>
    public Template? Template { get; internal set; }

    /// <summary>False once the object's scene is gone (or it was destroyed).</summary>
    public bool Exists { get; private set; } = true;

    /// <summary>
    /// Every UI text in this object's subtree draws after all of its pictures, so a page of labelled
    /// buttons costs two texture switches instead of two per button. Only for subtrees where no picture
    /// covers an earlier sibling's text (buttons side by side, not stacked).
    /// </summary>
    public bool TextsDrawLast { get; set; }

    /// <summary>The object's own visibility flag, regardless of its parents.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Shown and updated: this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.Object._activeSelf)
                {
                    return false;
                }
            }

            return Exists;
        }
    }

    /// <summary>Survives scene loads (only meaningful on a top-level object).</summary>
    public bool KeptAcrossLoads { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components as the list itself, for the engine's per-frame walks (no interface calls).</summary>
    internal List<Component> ComponentList => _components;

    internal Engine Engine { get; }

    internal long Sequence { get; }

    public void SetActive(bool active)
    {
        if (active && !_activeSelf)
        {
            Engine.NoteActivated();
        }

        if (active != _activeSelf && Card is { } card)
        {
            // Showing or hiding a card is opening or closing it: the stack follows every panel operation.
            if (active)
            {
                _activeSelf = true;
                Engine.Cards.Shown(card);
            }
            else
            {
                Engine.Cards.Hidden(card);
            }
        }

        _activeSelf = active;
    }

    /// <summary>The card this object is, if it carries one.</summary>
    internal UiCard? Card { get; private set; }

    /// <summary>Keeps this object (and its children) when another scene loads.</summary>
    public void KeepAcrossLoads()
    {
        Transform.SetParent(null);
        KeptAcrossLoads = true;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        if (component is UiCard card)
        {
            Card = card;
            if (_activeSelf)
            {
                Engine.Cards.Shown(card);
            }
        }

        Engine.Register(component);
        return component;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.Removed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first component of type T on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Removes one component: it stops updating, its routines stop and its tweens die.</summary>
    public void RemoveComponent(Component component)
    {
        if (component.Object != this || component.Removed)
        {
            return;
        }

        _components.Remove(component);
        Engine.Unregister(component);
    }

    /// <summary>Destroys this object and its children now.</summary>
    public void Destroy()
    {
        if (!Exists)
        {
            return;
        }

        Transform.Parent?.DetachChild(Transform);
        DestroyTree();
    }

    internal void DestroyTree()
    {
        if (!Exists)
        {
            return;
        }

        Exists = false;
        for (var i = _components.Count - 1; i >= 0; i--)
        {
            Engine.Unregister(_components[i]);
        }

        foreach (var child in Transform.Children)
        {
            child.Object.DestroyTree();
        }

        Engine.Tweens.KillTarget(Transform);
    }

    public override string ToString() => Name;
}
