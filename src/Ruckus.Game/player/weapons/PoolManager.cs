using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// Keeps idle projectiles for reuse, so a shot does not make a scene object: one list per template name, taken
/// from the front and filled at the back, so the projectile idle longest goes first. It serves the bullet and
/// the rocket only. The round controller holds it; takers and returners reach it there.
/// </summary>
public sealed partial class PoolManager : Behaviour
{
    public static PoolManager? instance;

    static PoolManager() => GameReset.Register(() => instance = null);

    /// <summary>The idle objects, by template name; every one of them inactive.</summary>
    public Dictionary<string, List<GameObject>>? pools;

    protected override void Awake() => instance = this;

    protected override void OnEnable() => pools ??= new Dictionary<string, List<GameObject>>(StringComparer.Ordinal);

    /// <summary>
    /// An active object of the template <paramref name="objName"/> at <paramref name="pos"/>: the one idle longest,
    /// or a new one. A new object joins the pool only when it is first pushed.
    /// </summary>
    public GameObject? GetObjectFormPool(string objName, Vector3 pos, Quaternion qua)
    {
        ArgumentNullException.ThrowIfNull(objName);
        pools ??= new Dictionary<string, List<GameObject>>(StringComparer.Ordinal);
        if (pools.TryGetValue(objName, out var list))
        {
            // An object destroyed while idle (its scene went) cannot be handed out; skip it.
            while (list.Count > 0)
            {
                var reused = list[0];
                list.RemoveAt(0);
                if (reused == null) continue;
                reused.SetActive(true);
                Place(reused, pos, qua);
                return reused;
            }
        }

        var matter = GameSet.instance.matter;
        var url = objName == Weapon.BulletKey ? matter?.shell.url : matter?.rShell.url;
        var template = string.IsNullOrEmpty(url) ? null : ResourceManager.Instance.LoadRes<GameObject>(url);
        if (template == null)
        {
            Log.Error($"PoolManager: no projectile template for '{objName}' at '{url}'");
            return null;
        }
        return Instantiate(template, pos, qua);
    }

    /// <summary>
    /// Puts a projectile where it is wanted, its body included: left to the next step, the body would sweep from
    /// where it lay to here and meet everything in between.
    /// </summary>
    public static void Place(GameObject obj, Vector3 pos, Quaternion qua)
    {
        obj.transform.SetPositionAndRotation(pos, qua);
        var body = obj.GetComponent<Rigidbody>();
        if (body == null) return;
        body.position = pos;
        body.rotation = qua;
    }

    /// <summary>Takes a projectile back: filed under its name up to the first "(", stilled and switched off.</summary>
    public void PushObjectToPool(GameObject obj)
    {
        if (obj == null) return;
        // Pushing twice would hand the same object out twice; pushing a switched-off one would file a projectile
        // that is not in flight.
        if (!obj.activeSelf) return;
        pools ??= new Dictionary<string, List<GameObject>>(StringComparer.Ordinal);
        var name = obj.name;
        var cut = name.IndexOf('(');
        var key = cut < 0 ? name.AsSpan() : name.AsSpan(0, cut);
        // Looked up by the name's span, so a return makes no string once its key exists.
        var byName = pools.GetAlternateLookup<ReadOnlySpan<char>>();
        if (!byName.TryGetValue(key, out var list))
        {
            list = new List<GameObject>(32);
            pools.Add(key.ToString(), list);
        }
        list.Add(obj);
        var body = obj.GetComponent<Rigidbody>();
        if (body != null) body.velocity = Vector3.Zero;
        obj.SetActive(false);
    }

    /// <summary>The pool key of an object name: everything before the first "(", or the whole name.</summary>
    public static string KeyOf(string name)
    {
        var cut = name.IndexOf('(');
        return cut < 0 ? name : name[..cut];
    }
}
