using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Grimvale.Engine;

/// <summary>
/// Behaviour attached to a screen object. Lifecycle, in order:
/// <see cref="OnCreate"/> once, the first time the object is active in a loaded scene;
/// <see cref="OnShow"/> each time it becomes active; <see cref="OnStart"/> once, before its first frame;
/// <see cref="OnUpdate"/> every frame while active; <see cref="OnFixedUpdate"/> on the fixed-rate step;
/// <see cref="OnHide"/> each time it becomes inactive (its waiting routines end then);
/// <see cref="OnDestroyed"/> when destroyed.
/// </summary>
// A copied template's components have every field of their whole class chain looked at (RemapReferences), so a
// trimmed game keeps them all on every kind of component.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    internal bool Created, Started, Shown, DestroyedFlag;

    public GameObject GameObject { get; internal set; } = null!;
    public RectTransform Rect => GameObject.Rect;
    public Runtime Runtime => GameObject.Runtime ?? throw new InvalidOperationException($"{GameObject.Name} is not in a scene");

    public bool IsActive => GameObject != null && GameObject.ActiveInHierarchy;

    protected virtual void OnCreate() { }
    protected virtual void OnShow() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnHide() { }
    protected virtual void OnDestroyed() { }

    internal void InvokeCreate() => OnCreate();
    internal void InvokeShow() => OnShow();
    internal void InvokeStart() => OnStart();
    internal void InvokeUpdate() => OnUpdate();
    internal void InvokeFixedUpdate() => OnFixedUpdate();
    internal void InvokeHide() => OnHide();
    internal void InvokeDestroyed() => OnDestroyed();

    /// <summary>Starts a waiting routine on this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) routine.Stop();
    }

    public void StopAllRoutines() => GameObject.Runtime?.Routines.StopAll(this);

    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetLifecycle()
    {
        Created = Started = Shown = DestroyedFlag = false;
        OnCloned();
    }

    /// <summary>Called on a fresh copy made from a template, before references are redirected.</summary>
    protected virtual void OnCloned() { }

    /// <summary>
    /// Points a fresh copy's references into the copied subtree: fields holding objects, components or rects
    /// of the template (alone, in arrays or lists), delegates and listener lists whose target is a component
    /// or object of the template (re-bound to the same method on the copy's counterpart). A lambda that
    /// captures locals is bound to a hidden closure object, not to a component: such a listener keeps calling
    /// what it captured from the template. Bind copied controls to methods (or lambdas that only use this).
    /// </summary>
    internal void RemapReferences(Dictionary<object, object> map)
    {
        foreach (var f in CloneRemap.FieldsOf(GetType()))
        {
            var v = f.GetValue(this);
            if (v == null) continue;
            if (v is GameObject || v is Component || v is RectTransform)
            {
                if (map.TryGetValue(v, out var mapped)) f.SetValue(this, mapped);
            }
            else if (v is Delegate d)
            {
                var rebound = CloneRemap.Rebind(d, map);
                if (!ReferenceEquals(rebound, d)) f.SetValue(this, rebound);
            }
            else if (v is IRebindable r)
            {
                // a listener list shared with the template is copied before anything in it is re-bound
                var own = r.CopyForClone();
                own.Rebind(map);
                f.SetValue(this, own);
            }
            else if (v is Array arr && arr.GetType().GetElementType() is { } et &&
                     (et == typeof(GameObject) || typeof(Component).IsAssignableFrom(et)))
            {
                var copy = Array.CreateInstance(et, arr.Length);
                for (int i = 0; i < arr.Length; i++)
                {
                    var e = arr.GetValue(i);
                    copy.SetValue(e != null && map.TryGetValue(e, out var m) ? m : e, i);
                }
                f.SetValue(this, copy);
            }
            else if (v is List<GameObject> objects)
                f.SetValue(this, objects.ConvertAll(o => o != null && map.TryGetValue(o, out var m) ? (GameObject)m : o));
            else if (v is List<Component> components)
                f.SetValue(this, components.ConvertAll(c => c != null && map.TryGetValue(c, out var m) ? (Component)m : c));
            else if (v is IList && v.GetType() is { IsGenericType: true } lt && lt.GetGenericArguments()[0] is var et2 &&
                     typeof(Component).IsAssignableFrom(et2))
                // a list of one kind of component would need a list of that kind made by reflection, which a trimmed
                // game cannot promise: such fields are held as arrays, List<GameObject> or List<Component>
                throw new NotSupportedException($"{GetType().Name}.{f.Name}: a List<{et2.Name}> is not copied with its template; use an array or a List<Component>");
        }
        OnRemapped(map);
    }

    /// <summary>Lets a copied component redirect references the generic remapping does not know about.</summary>
    protected virtual void OnRemapped(IReadOnlyDictionary<object, object> map) { }

    public override string ToString() => $"{GetType().Name} on {GameObject?.Path}";
}

/// <summary>A single-instance component: a second one destroys its own object.</summary>
public abstract class Singleton<T> : Component where T : Component
{
    public static T? Instance;

    protected override void OnCreate()
    {
        if (Instance != null && !ReferenceEquals(Instance, this) && !Instance.GameObject.IsDestroyed)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        Instance = GameObject.GetComponent<T>();
    }
}
