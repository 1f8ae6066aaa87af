namespace Ringside.Engine;

/// <summary>
/// A named object in the scene tree. Children are ordered (draw order is tree order, so "child 1" is
/// well defined). An object is live when it and all its parents are active and it has not been destroyed;
/// only live objects run their scripts and are found by name or tag.
/// </summary>
public sealed class SceneObject
{
    internal readonly World world;
    internal SceneObject? parentObject;
    internal readonly List<SceneObject> childList = new();
    internal readonly List<Component> components = new();
    bool activeSelf = true;
    internal bool live;
    internal bool destroyPending;
    internal bool destroyed;
    internal bool keepAcrossScenes;

    public string name;
    public string tag = "Untagged";

    /// <summary>The last path segment of the template this object was instantiated from, if any.</summary>
    public string? templateName { get; internal set; }

    public Vector3 localPosition;
    public Quaternion localRotation = Quaternion.Identity;
    public Vector3 localScale = Vector3.One;

    /// <summary>Layout on the interface canvas; null for objects that are not interface elements.</summary>
    public RectLayout? rect;

    internal SceneObject(World world, string name)
    {
        this.world = world;
        this.name = name;
    }

    public World World => world;
    public SceneObject? parent => parentObject;
    public IReadOnlyList<SceneObject> children => childList;
    public int childCount => childList.Count;
    public bool active => activeSelf;
    public bool activeInHierarchy => live;
    public bool isDestroyed => destroyed || destroyPending;

    public SceneObject GetChild(int index) => childList[index];

    public SceneObject root
    {
        get
        {
            var o = this;
            while (o.parentObject != null) o = o.parentObject;
            return o;
        }
    }

    /// <summary>Creates a child object at the end of this object's children.</summary>
    public SceneObject AddChild(string childName)
    {
        var child = new SceneObject(world, childName);
        child.AttachTo(this, -1);
        return child;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        UpdateLive();
    }

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null makes it a root). It goes to the end of
    /// the new parent's children unless an index is given, so it draws above its new siblings.
    /// </summary>
    public void SetParent(SceneObject? newParent, int siblingIndex = -1)
    {
        if (destroyed) return;
        for (var p = newParent; p != null; p = p.parentObject)
            if (p == this) throw new InvalidOperationException($"\"{name}\" cannot be parented under its own child \"{newParent!.name}\".");
        Detach();
        AttachTo(newParent, siblingIndex);
        UpdateLive();
    }

    public int GetSiblingIndex() => parentObject?.childList.IndexOf(this) ?? world.roots.IndexOf(this);

    public void SetAsLastSibling() => SetParent(parentObject);

    internal void AttachTo(SceneObject? newParent, int index)
    {
        parentObject = newParent;
        var list = newParent?.childList ?? world.roots;
        if (index < 0 || index > list.Count) list.Add(this); else list.Insert(index, this);
        if (newParent == null) world.OnRootAdded(this);
        UpdateLive();
    }

    void Detach()
    {
        if (parentObject != null) parentObject.childList.Remove(this);
        else world.roots.Remove(this);
        parentObject = null;
    }

    internal void DetachForDestroy() => Detach();

    /// <summary>Finds a descendant by a slash-separated path of child names ("Panel/PlayBtn").</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in current.childList)
                if (c.name == part && !c.isDestroyed) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant (depth first, this object included) with the given name.</summary>
    public SceneObject? FindDeep(string childName)
    {
        if (name == childName && !isDestroyed) return this;
        foreach (var c in childList)
        {
            var found = c.FindDeep(childName);
            if (found != null) return found;
        }
        return null;
    }

    public string path => parentObject == null ? name : parentObject.path + "/" + name;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    void AttachComponent(Component c)
    {
        if (c.gameObject != null) throw new InvalidOperationException($"{c.GetType().Name} is already on \"{c.gameObject.name}\".");
        c.gameObject = this;
        components.Add(c);
        world.OnComponentAdded(c);
        c.Refresh();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyedFlag) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyedFlag) yield return t;
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !live && world.lifecycleSuspended == 0) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in childList)
        {
            if (!includeInactive && !c.activeSelf) continue;
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        into.AddRange(GetComponents<T>());
        foreach (var c in childList) c.CollectComponents(into, includeInactive);
    }

    // ---- transforms ----

    public Quaternion worldRotation => parentObject == null ? localRotation : Quaternion.Concatenate(localRotation, parentObject.worldRotation);

    public Matrix4x4 localMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 worldMatrix => parentObject == null ? localMatrix : localMatrix * parentObject.worldMatrix;

    public Vector3 worldPosition
    {
        get => Vector3.Transform(Vector3.Zero, worldMatrix);
        set
        {
            if (parentObject == null) { localPosition = value; return; }
            Matrix4x4.Invert(parentObject.worldMatrix, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>Euler angles in degrees (pitch about X, yaw about Y, roll about Z), applied as yaw, then pitch, then roll.</summary>
    public Vector3 localEulerAngles
    {
        set => localRotation = Quaternion.CreateFromYawPitchRoll(value.Y * MathF.PI / 180f, value.X * MathF.PI / 180f, value.Z * MathF.PI / 180f);
    }

    // ---- liveness ----

    internal void UpdateLive()
    {
        bool should = !destroyed && activeSelf && (parentObject == null ? world.IsAttachedRoot(this) : parentObject.live);
        if (world.lifecycleSuspended > 0 && should) return; // built templates wake up once, after the build
        if (live == should) return;
        live = should;
        for (int i = 0; i < components.Count; i++) components[i].Refresh();
        if (!live) world.scheduler.StopRoutinesOf(this);
        for (int i = 0; i < childList.Count; i++) childList[i].UpdateLive();
    }

    public override string ToString() => path;
}
