namespace Orbis.Platform;

/// <summary>
/// An object of a screen: a name, a parent, an active flag, a transform and components.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private readonly List<GameObject> _children = new();
    private bool _activeSelf = true;

    internal GameObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public GameObject? Parent { get; private set; }

    public ReadOnlyItems<GameObject> Children => new(_children);

    public ReadOnlyItems<Component> Components => new(_components);

    public Transform Transform { get; }

    /// <summary>True once the object has been destroyed (with its screen or on request).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept across screen loads (see <see cref="ScreenManager.KeepAcrossLoads"/>).</summary>
    public bool SurvivesLoads { get; internal set; }

    /// <summary>Drawn over (and tapped before) every object made after it (see <see cref="ScreenManager.KeepOnTop"/>).</summary>
    public bool OnTop { get; internal set; }

    /// <summary>Set once the screen that made the object has started; from then on visibility changes are traced.</summary>
    internal bool Started { get; set; }

    /// <summary>Position of the object in the drawing order of its screen (creation order).</summary>
    internal int Order { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o._activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>Shows or hides the object (and with it every child).</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Engine.VisualChanged();
        if (Started) Engine.Trace.Active(Name, value);
        if (value && ActiveInHierarchy) Engine.ObjectActivated(this);
    }

    internal void SetActiveSilently(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Engine.VisualChanged();
    }

    /// <summary>
    /// Puts the object under another (or at the top level). It is drawn, and tapped, with its new
    /// parent's family: after the parent's other descendants and before whatever follows them, as
    /// a child given by a layout is (an object made in code and given a parent does not end up
    /// over the rest of the screen).
    /// </summary>
    public void SetParent(GameObject? parent)
    {
        if (ReferenceEquals(Parent, parent)) return;
        Engine.VisualChanged();
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (parent is not null) Engine.KeepWithFamily(this, parent);
    }

    /// <summary>True when the object is under the other one, at any depth.</summary>
    public bool IsDescendantOf(GameObject other)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, other)) return true;
        return false;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    internal void AttachLoaded(Component c) => _components.Add(c);

    internal void Attach(Component c)
    {
        c.GameObject = this;
        _components.Add(c);
        Engine.ComponentAdded(c);
    }

    /// <summary>Finds a descendant by name (depth first), active or not.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var found = child.FindChild(name);
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
