using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Grimvale.Engine;

/// <summary>
/// A node of the screen tree. Every node has a rectangle; components attached to it give it looks and behaviour.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal bool Destroyed;
    internal bool Persistent;
    internal Runtime? RuntimeRef;
    /// <summary>Canvas-unit box of everything this object and its children drew when last drawn (in pass <see cref="DrawnPass"/>).</summary>
    internal RectF DrawnBounds;
    internal long DrawnPass = -1;
    /// <summary>The canvas pass in which this object was last listed as changed.</summary>
    internal long ChangeMark = -1;
    /// <summary>The canvas pass in which this object or one below it changed (it is then never skipped).</summary>
    internal long ChangedBelowMark = -1;
    /// <summary>How many changes named this object (so a label can tell that its text alone changed since it was drawn).</summary>
    internal long NamedChanges;

    public string Name;
    public GameObject? Parent { get; private set; }
    public RectTransform Rect { get; }

    public GameObject(string name, GameObject? parent = null)
    {
        Name = name;
        Rect = new RectTransform(this);
        if (parent != null) SetParent(parent);
    }

    public Runtime? Runtime => RuntimeRef ?? Parent?.Runtime;

    public bool ActiveSelf => _activeSelf;
    public bool IsDestroyed => Destroyed;

    /// <summary>True when this node and all its ancestors are active and it sits in a loaded scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (!o._activeSelf || o.Destroyed) return false;
                if (o.Parent == null) return o.RuntimeRef != null && o.RuntimeRef.IsRoot(o);
            }
            return false;
        }
    }

    public int ChildCount => _children.Count;
    public GameObject GetChild(int index) => _children[index];
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? -1;

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Panel/Button/Label".</summary>
    public GameObject? Find(string path)
    {
        var cur = this;
        int start = 0;
        while (start <= path.Length && cur != null)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            GameObject? next = null;
            foreach (var c in cur._children)
                if (!c.Destroyed && part.SequenceEqual(c.Name)) { next = c; break; }
            cur = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return cur;
    }

    /// <summary>Depth-first search of a descendant (or this node) by name.</summary>
    public GameObject? FindDeep(string name)
    {
        if (Name == name) return this;
        foreach (var c in _children)
        {
            var f = c.FindDeep(name);
            if (f != null) return f;
        }
        return null;
    }

    public string Path
    {
        get
        {
            if (Parent == null) return Name;
            return Parent.Path + "/" + Name;
        }
    }

    public void SetParent(GameObject? parent)
    {
        bool wasActive = ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        Runtime?.OnActivationMaybeChanged(this, wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        // the drawing order under the parent changed
        Visuals.Changed(Parent);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || Destroyed) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        Runtime?.OnActivationMaybeChanged(this, was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        c.GameObject = this;
        _components.Add(c);
        Runtime?.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in _children)
        {
            if (!includeInactive && !ch._activeSelf) continue;
            var f = ch.GetComponentInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in _components) if (c is T t) into.Add(t);
        foreach (var ch in _children) ch.GetComponentsInChildren(into);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    // ----- copies of templates -----

    /// <summary>
    /// Copies a node and its subtree, components included. References that point inside the copied subtree
    /// are redirected to the copies; references to anything outside are kept.
    /// </summary>
    public static GameObject Instantiate(GameObject template, GameObject? parent = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(template, map);
        foreach (var kv in map)
            if (kv.Value is Component c) c.RemapReferences(map);
        copy._activeSelf = template._activeSelf;
        if (parent != null)
        {
            bool saved = copy._activeSelf;
            copy._activeSelf = false; // attach first, then run lifecycle once
            copy.SetParent(parent);
            copy._activeSelf = saved;
            parent.Runtime?.OnActivationMaybeChanged(copy, false);
        }
        return copy;
    }

    private static GameObject CloneTree(GameObject src, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.Name) { _activeSelf = src._activeSelf };
        map[src] = dst;
        map[src.Rect] = dst.Rect;
        dst.Rect.CopyFrom(src.Rect);
        foreach (var c in src._components)
        {
            var cc = c.CloneShallow();
            cc.GameObject = dst;
            cc.ResetLifecycle();
            dst._components.Add(cc);
            map[c] = cc;
        }
        foreach (var ch in src._children)
        {
            var cch = CloneTree(ch, map);
            cch.Parent = dst;
            dst._children.Add(cch);
        }
        return dst;
    }

    public override string ToString() => Path;
}

/// <summary>A listener list that a template copy gets its own copy of, re-bound into the copied subtree.</summary>
internal interface IRebindable
{
    IRebindable CopyForClone();
    void Rebind(IReadOnlyDictionary<object, object> map);
}

internal static class CloneRemap
{
    /// <summary>
    /// The same delegate re-bound to the copy of its target when the target was copied with the template;
    /// otherwise the delegate itself. Multicast delegates are re-bound entry by entry.
    /// </summary>
    public static Delegate Rebind(Delegate d, IReadOnlyDictionary<object, object> map)
    {
        if (d.HasSingleTarget)
            return d.Target != null && map.TryGetValue(d.Target, out var t) ? Delegate.CreateDelegate(d.GetType(), t, d.Method) : d;
        var parts = d.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < parts.Length; i++)
        {
            var r = Rebind(parts[i], map);
            changed |= !ReferenceEquals(r, parts[i]);
            parts[i] = r;
        }
        return changed ? Delegate.Combine(parts)! : d;
    }

    public static T Rebind<T>(T d, IReadOnlyDictionary<object, object> map) where T : Delegate => (T)Rebind((Delegate)d, map);

    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var tt = t; tt != null && tt != typeof(object); tt = tt.BaseType)
                list.AddRange(tt.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            fs = list.ToArray();
            FieldCache[t] = fs;
            return fs;
        }
    }
}
