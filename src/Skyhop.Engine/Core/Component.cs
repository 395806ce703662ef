namespace Skyhop.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>: a behaviour, a collider, a renderer.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;
    public string Tag => GameObject.Tag;
    public string Name => GameObject.Name;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>() where T : class => GameObject.GetComponentInChildren<T>();

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>A copy of every field as it is now: the pristine state a pooled object goes back to.</summary>
    internal virtual Component CloneForReuse() => (Component)MemberwiseClone();

    /// <summary>
    /// After a pooled object's fields went back to the pristine copy's: what the copy holds by value but the
    /// field only by reference (a buffer kept with <see cref="KeptOnReuseAttribute"/>) is put back here.
    /// </summary>
    internal virtual void AfterReuse(Component pristine) { }

    /// <summary>Its object was just built for a pool: what it would make at its first use can be made now.</summary>
    internal virtual void OnPooled() { }

    /// <summary>The owner entered the running world (its scene was loaded or it was created from a template).</summary>
    internal virtual void OnWorldEnter() { }

    /// <summary>The owner's active-in-hierarchy flag changed while in the world.</summary>
    internal virtual void OnActiveChanged(bool active) { }

    /// <summary>The owner was destroyed; release what the subsystems hold for it.</summary>
    internal virtual void OnDestroyed() { }
}
