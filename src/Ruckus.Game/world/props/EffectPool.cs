using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// Serves the short-lived effects of a fight (blood, impacts, blasts) from copies kept for reuse, so a blow or a
/// hit does not build a scene object. A copy's particle systems switch their object off when their particles
/// end, where the template's would destroy it; the copy then waits, switched off, for the next effect of its
/// template, and looks exactly as a new one would. Templates whose root does not end by itself are copied anew
/// each time, as before.
/// </summary>
public static class EffectPool
{
    static readonly Dictionary<GameObject, Stack<PooledEffect>> s_idle = new(ReferenceEqualityComparer.Instance);
    static readonly List<ParticleSystem> s_scratch = new(8);

    static EffectPool() => GameReset.Register(() => s_idle.Clear());

    /// <summary>A running effect of <paramref name="template"/> at the given pose: an idle copy, or a new one.</summary>
    public static GameObject Play(GameObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (s_idle.TryGetValue(template, out var idle))
        {
            while (idle.Count > 0)
            {
                var copy = idle.Pop();
                // A copy that went with its scene cannot be handed out; skip it.
                if (copy == null || copy.gameObject.activeSelf) continue;
                copy.transform.SetPositionAndRotation(position, rotation);
                copy.Rearm();
                copy.gameObject.SetActive(true);
                return copy.gameObject;
            }
        }

        var made = EngineObject.Instantiate(template, position, rotation);
        Adopt(made, template);
        return made;
    }

    // Turns a new copy's self-destroying particle systems into self-hiding ones, when its root ends by itself.
    static void Adopt(GameObject copy, GameObject template)
    {
        if (copy.GetComponent<ParticleSystem>() is not { stopAction: ParticleSystemStopAction.Destroy }) return;
        var parts = s_scratch;
        copy.GetComponentsInChildren(true, parts);
        GameObject[]? ending = null;
        int n = 0;
        foreach (var ps in parts)
        {
            if (ps.stopAction != ParticleSystemStopAction.Destroy) continue;
            ps.stopAction = ParticleSystemStopAction.Disable;
            if (ps.gameObject == copy) continue;
            ending ??= new GameObject[parts.Count];
            ending[n++] = ps.gameObject;
        }
        parts.Clear();
        var pooled = copy.AddComponent<PooledEffect>();
        pooled.template = template;
        pooled.endingParts = ending is null ? [] : ending[..n];
    }

    internal static void Return(PooledEffect copy)
    {
        if (copy.template == null) return;
        if (!s_idle.TryGetValue(copy.template, out var idle))
        {
            idle = new Stack<PooledEffect>(16);
            s_idle.Add(copy.template, idle);
        }
        idle.Push(copy);
    }
}

/// <summary>Marks a copy made by <see cref="EffectPool"/>: when it switches itself off at its end, it is idle again.</summary>
public sealed class PooledEffect : Behaviour
{
    [NotInTemplate] public GameObject? template;

    // Parts whose own particles end before the whole effect switch themselves off; a reused copy shows them again.
    [NotInTemplate] public GameObject[] endingParts = [];

    bool _idle;

    internal void Rearm()
    {
        _idle = false;
        foreach (var part in endingParts)
            if (part != null && !part.activeSelf) part.SetActive(true);
    }

    protected override void OnDisable()
    {
        // Switched off while alive (its particles ended, or a caller hid it): ready for the next effect.
        if (_idle || gameObject.activeSelf) return;
        _idle = true;
        EffectPool.Return(this);
    }
}
