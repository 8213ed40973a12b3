using Ruckus.Engine;

namespace Ruckus.Game;

public static partial class Tool
{
    /// <summary>The layer whose colliders <see cref="GetClickObj{T}"/> tries first (role bodies).</summary>
    public const string ClickRoleLayerName = "Role";

    /// <summary>The layer <see cref="GetClickObj{T}"/> tries when no role is hit (guns lying on the map).</summary>
    public const string ClickGunLayerName = "Gun";

    // Shared so the cone search, which the aim assist runs every frame, reuses one buffer.
    static Collider[] s_overlaps = new Collider[64];

    /// <summary>
    /// The objects of every collider within <paramref name="dis"/> of <paramref name="nowPos"/> whose position is inside
    /// the cone of full <paramref name="angle"/> degrees around <paramref name="orientation"/> (a unit vector). An object
    /// is listed once per collider that passes; the list is in the order the colliders were found.
    /// </summary>
    public static List<GameObject> GetSectorObject(Vector3 orientation, Vector3 nowPos, float angle, float dis)
    {
        var found = Physics.OverlapSphereNonAlloc(nowPos, dis, s_overlaps);
        while (found == s_overlaps.Length)
        {
            s_overlaps = new Collider[s_overlaps.Length * 2];
            found = Physics.OverlapSphereNonAlloc(nowPos, dis, s_overlaps);
        }
        var result = new List<GameObject>();
        for (var i = 0; i < found; i++)
        {
            var collider = s_overlaps[i];
            if (InSector(orientation, nowPos, angle, dis, collider.transform.position)) result.Add(collider.gameObject);
            s_overlaps[i] = null!;
        }
        return result;
    }

    /// <summary>
    /// The role under the screen point (through the role layer), or else the gun (through the gun layer), as
    /// <typeparamref name="T"/>; null when nothing fitting is there. A role-layer hit that is no role stops the search.
    /// </summary>
    public static T? GetClickObj<T>(Vector2 pos) where T : class
    {
        var cam = MainCamera();
        if (cam == null) return null;
        var ray = cam.ScreenPointToRay(new Vector3(pos, 0f));
        object? taken;
        if (Physics.Raycast(ray, out var hit, 1000f, LayerMask.GetMask(ClickRoleLayerName)))
        {
            var go = hit.collider.gameObject;
            taken = go.TryGetComponent<RoleRigid>(out var rigid) ? rigid.role : go.GetComponent<Role>();
        }
        else if (Physics.Raycast(ray, out hit, 1000f, LayerMask.GetMask(ClickGunLayerName)))
        {
            taken = hit.collider.gameObject.GetComponent<Weapon>();
        }
        else return null;
        // A role link may still name a role that has been destroyed.
        if (taken is EngineObject obj && !obj.IsAlive) return null;
        return taken as T;
    }

    /// <summary>
    /// The world point under a screen position: at the depth (along world z, from the camera) of whatever a ray from
    /// that position along the camera's forward meets within 2000 units, or at depth 0 when it meets nothing.
    /// </summary>
    public static Vector3 GetUIToWordPos(Vector3 uiObjPos)
    {
        var cam = MainCamera();
        if (cam == null) return Vector3.Zero;
        var z = Physics.Raycast(uiObjPos, cam.transform.forward, out var hit, 2000f) ? hit.point.Z - cam.transform.position.Z : 0f;
        return cam.ScreenToWorldPoint(new Vector3(uiObjPos.X, uiObjPos.Y, z));
    }

    /// <summary>The screen position of <paramref name="worldObj"/> (z 0).</summary>
    public static Vector3 GetWorldToUIPos(GameObject worldObj)
    {
        ArgumentNullException.ThrowIfNull(worldObj);
        var cam = MainCamera();
        if (cam == null) return Vector3.Zero;
        var screen = cam.WorldToScreenPoint(worldObj.transform.position);
        return new Vector3(screen.X, screen.Y, 0f);
    }

    /// <summary>Whether <paramref name="obj"/>'s position lies strictly inside <paramref name="camera"/>'s view, in front of it.</summary>
    public static bool ObjectVisible(Camera camera, GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(obj);
        var v = camera.WorldToViewportPoint(obj.transform.position);
        return v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f && v.Z > 0f;
    }

    static Camera? MainCamera()
    {
        var gm = GameSet.instance.gameManager;
        return gm != null ? gm.mainCam : null;
    }
}
