namespace Marrowgate.Platform.Scenes;

/// <summary>An entity of a scene: a transform in the tree, a tag, a layer, an active flag and components.</summary>
public sealed partial class SceneObject
{
    /// <summary>The tag of objects that were given none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private string _tag = Untagged;
    private int _layer;
    private bool _activeSelf = true;

    /// <summary>Creates an active root object in the engine's current scene.</summary>
    public SceneObject(Engine engine, string name = "Object", SceneObject? parent = null)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        engine.Registry.Register(this);
        if (parent is null) AttachToRoots();
        else Transform.SetParent(parent.Transform, keepWorldPlacement: false);
    }

    /// <summary>The engine that runs this object.</summary>
    public Engine Engine { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The transform: placement and tree links.</summary>
    public Transform Transform { get; }

    /// <summary>The scene whose roots hold this object's root (the keep-across-loads scene for kept objects).</summary>
    public Scene? Scene => Transform.Root.SceneObject.RootScene;

    /// <summary>The tag used by find-by-tag ("Player", "Enemy", …).</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            var next = string.IsNullOrEmpty(value) ? Untagged : value;
            if (next == _tag) return;
            Engine.Registry.Retag(this, _tag, next);
            _tag = next;
        }
    }

    /// <summary>True when the object carries the tag.</summary>
    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Physics and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = Math.Clamp(value, 0, 31);
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf) return false;
            }
            return !IsDestroyed;
        }
    }

    /// <summary>True once the object has been destroyed (at the end of the frame it was asked).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a destroy request and the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal Scene? RootScene { get; set; }

    /// <summary>Shows or hides the object (and so its children).</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActivityMaybeChanged(was);
    }

    /// <summary>Adds a component of a type and runs its creation step when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component of a runtime type (it needs a public parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    /// <summary>The first component of the type on this object, or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>The first component of the type on this object, or none.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    /// <summary>Tries to find a component of the type on this object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of the type on this object to the list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of the type on this object and below it to the list, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy) GetComponents(results);
        foreach (var child in Transform.ChildList) child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of the type on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The object's path from its root, such as "House/Hall/Door".</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent is null ? Name : parent.SceneObject.Path + "/" + Name;
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"'{Path}'";

    internal void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object {this}.");
        c.Bind(this);
        _components.Add(c);
        Engine.OnComponentAdded(c);
    }

    internal void RemoveDestroyedComponent(Component c) => _components.Remove(c);

    internal int RootIndex() => RootScene?.RootIndexOf(this) ?? -1;

    internal void DetachFromRoots()
    {
        RootScene?.RemoveRoot(this);
        RootScene = null;
    }

    internal void AttachToRoots()
    {
        var scene = Engine.Scenes.ActiveScene;
        RootScene = scene;
        scene.AddRoot(this);
    }

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent is not null) return;
        RootScene?.RemoveRoot(this);
        RootScene = scene;
        scene.AddRoot(this);
    }

    internal void OnHierarchyActivityMaybeChanged(bool wasActiveInHierarchy)
    {
        var now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy) return;
        if (now) Engine.ActivateTree(this);
        else Engine.DeactivateTree(this);
    }
}
