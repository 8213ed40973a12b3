using Ruckus.Engine;
using Random = Ruckus.Engine.Random;

namespace Ruckus.Game;

public partial class Role
{
    const float VolleySpeed = 60f;
    const float SlowFactor = 0.25f;

    bool _slowed;

    /// <summary>
    /// Slows the role to a quarter (agent, animation, delays and the brain's cooldowns) or brings it back.
    /// A call for the state the role is already in changes nothing, so a role spawned during bullet time
    /// is never made fast or slow for good.
    /// </summary>
    public void BulletTime(bool isOn)
    {
        if (_slowed == isOn) return;
        _slowed = isOn;
        var f = isOn ? SlowFactor : 1f / SlowFactor;
        if (agent != null) agent.speed *= f;
        if (anim != null) anim.speed *= f;
        getUpDelay *= 1f / f;
        layDownDelay *= 1f / f;
        if (roleAi != null) roleAi.BulletTime(isOn);
    }

    /// <summary>The role is slowed by bullet time.</summary>
    public bool isSlowed => _slowed;

    /// <summary>The pool key of the volley shell: the name of the catalogue's bullet template (the resource cache keeps it).</summary>
    static string? VolleyShellName()
    {
        var url = GameSet.instance.matter?.shell.url;
        var template = url != null ? ResourceManager.Instance.LoadRes<GameObject>(url) : null;
        return template != null ? template.name : null;
    }

    /// <summary>Four shells at once from the four muzzles, at the brain's target one unit above its feet.</summary>
    public void CreateShootBrimboBullet()
    {
        var targetNode = roleAi != null ? roleAi.GetAttacKRole() : null;
        var gm = GameSet.instance.gameManager;
        var pool = gm != null ? gm.poolManager : null;
        var shellName = VolleyShellName();
        if (targetNode == null || pool == null || shellName == null) return;
        var aimAt = targetNode.position + Vector3.UnitY;
        FireFrom(shootBrimbo1, pool, shellName, aimAt);
        FireFrom(shootBrimbo2, pool, shellName, aimAt);
        FireFrom(shootBrimbo3, pool, shellName, aimAt);
        FireFrom(shootBrimbo4, pool, shellName, aimAt);
        if (shootBrimboE1 != null) shootBrimboE1.Play();
        if (shootBrimboE2 != null) shootBrimboE2.Play();
        if (shootBrimboE3 != null) shootBrimboE3.Play();
        if (shootBrimboE4 != null) shootBrimboE4.Play();
    }

    void FireFrom(Transform? muzzle, PoolManager pool, string shellName, Vector3 aimAt)
    {
        if (muzzle == null) return;
        var from = muzzle.position;
        var go = pool.GetObjectFormPool(shellName, from, Quaternion.Identity);
        if (go == null) return;
        var shell = go.GetComponent<Shell>();
        if (shell != null) shell.InitShootBrimbo(VolleySpeed, this);
        go.transform.position = from;
        var dir = aimAt - from;
        // The turn toward the target is shorter than a frame: the shell is simply set on its course.
        if (dir.LengthSquared() > 1e-8f) go.transform.rotation = Rotations.LookRotation(Vector3.Normalize(dir));
    }

    /// <summary>A random point of the navigation mesh; the mesh must have at least one triangle.</summary>
    public static Vector3 GetRandomLoaction1()
    {
        var tri = NavMesh.CalculateTriangulation();
        var v = tri.vertices;
        var i = tri.indices;
        if (i.Length < 4 || v.Length == 0) return Vector3.Zero;
        // A sound mesh has valid draws; the cap only keeps a damaged one from stalling the frame.
        for (int attempt = 0; attempt < 10000; attempt++)
        {
            var a = Random.Range(0, i.Length);
            if (a + 3 >= i.Length || i[a + 2] + 1 >= v.Length) continue;
            var t1 = Random.value;
            var t2 = Random.value;
            return Vector3.Lerp(Vector3.Lerp(v[i[a]], v[i[a + 1]], t1), v[i[a + 2]], t2);
        }
        return v[i[0]];
    }
}
