namespace Ruckus.Engine;

public abstract partial class EngineObject
{
    /// <summary>Copies an object tree (a live object or a template prototype) into the active scene, named "Name(Clone)".</summary>
    public static GameObject Instantiate(GameObject original) =>
        Instantiation.Clone(original, null, worldPositionStays: false, null);

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false) =>
        Instantiation.Clone(original, parent, worldPositionStays, null);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiation.Clone(original, parent, worldPositionStays: false, (position, rotation));

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component =>
        Instantiation.CloneComponent(original, parent, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Instantiation.CloneComponent(original, parent, (position, rotation));
}

// Copies object trees. The copy is built outside every scene with all its components and values, references
// into the copied tree point at the copies, then it joins the scene and comes to life in one go (so every
// Awake sees a complete object).
internal static class Instantiation
{
    internal static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays, (Vector3 position, Quaternion rotation)? pose)
    {
        if (original is null || original.destroyed) throw new ArgumentException("cannot instantiate a destroyed or missing object", nameof(original));
        var map = new Dictionary<EngineObject, EngineObject>();
        var copy = CopyTree(original, map);
        CopyValues(map);
        copy.name = original.name + "(Clone)";

        // Held inactive while it is placed, so that Awake and OnEnable already see its parent and its pose.
        bool active = copy.activeSelf;
        copy.SetActive(false);
        var t = copy.transform;
        var src = original.transform;
        if (pose is { } p)
        {
            t.localScale = src.localScale;
            Place(copy, parent);
            t.SetPositionAndRotation(p.position, p.rotation);
        }
        else if (worldPositionStays && parent is not null)
        {
            t.SetLocalPositionAndRotation(src.position, src.rotation);
            t.localScale = src.lossyScale;
            t.SetParent(parent, true);
        }
        else
        {
            t.SetLocalPositionAndRotation(src.localPosition, src.localRotation);
            t.localScale = src.localScale;
            Place(copy, parent);
        }
        copy.SetActive(active);
        return copy;
    }

    internal static T CloneComponent<T>(T original, Transform? parent, (Vector3, Quaternion)? pose) where T : Component
    {
        var go = original.gameObject;
        var copy = Clone(go, parent, false, pose);
        int index = go.components.IndexOf(original);
        return (T)copy.components[index];
    }

    // The copy is detached until here; it joins the active scene, or the parent's.
    static void Place(GameObject copy, Transform? parent)
    {
        if (parent is not null) copy.transform.SetParent(parent, false);
        else copy.MoveToScene(SceneManager.activeSceneInternal);
    }

    static GameObject CopyTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = GameObject.CreateDetached(src.name);
        dst.layer = src.layer;
        dst.tag = src.tag;
        map[src] = dst;
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            Component copy;
            if (c is Transform st)
            {
                if (st.GetType() != typeof(Transform)) dst.AddComponent((Component)Activator.CreateInstance(st.GetType())!);
                copy = dst.transform;
                copy.transform.SetLocalPositionAndRotation(st.localPosition, st.localRotation);
                copy.transform.localScale = st.localScale;
            }
            else
            {
                copy = (Component)Activator.CreateInstance(c.GetType())!;
                copy.Attach(dst);
                dst.components.Add(copy); // values first, life later: no callbacks for a detached object
                GameObject.componentsEpoch++;
            }
            map[c] = copy;
        }
        for (int i = 0; i < src.transform.childCount; i++)
        {
            var child = CopyTree(src.transform.GetChild(i).gameObject, map);
            child.transform.SetParent(dst.transform, false);
        }
        if (!src.activeSelf) dst.SetActive(false);
        return dst;
    }

    static void CopyValues(Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var (src, dst) in map)
        {
            if (src is not Component sc || dst is not Component dc) continue;
            foreach (var m in ComponentMembers.Of(sc.GetType()))
            {
                try { m.set(dc, TemplateValues.Copy(m.get(sc), map)); }
                catch (Exception ex) { Log.Exception(ex, $"copying {sc.GetType().Name}.{m.name} of '{sc.name}'"); }
            }
        }
    }
}
