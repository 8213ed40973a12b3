using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The small click-to-move variant: the secondary mouse button sends the character to the point under the
/// pointer, and one animator float, set from the distance still to go, lets the animation's root motion carry it
/// there along the agent's path. The agent turns the character; the animation moves it.
/// </summary>
public sealed class RootMotionNav : Behaviour
{
    /// <summary>The animator float this component drives.</summary>
    public const string SpeedParam = "moveSpeed";

    Animator? animator;
    NavMeshAgent? navAgent;
    Vector3 clickTarget;
    bool _started;

    /// <summary>Where the last click sent the character.</summary>
    internal Vector3 ClickTarget => clickTarget;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        animator = GetComponent<Animator>();
        navAgent = GetComponent<NavMeshAgent>();
        navAgent?.ResetPath();
        clickTarget = transform.position;
        if (navAgent is not null) navAgent.updatePosition = false;
        animator?.Rebind();
    }

    protected override void Update()
    {
        float dist = Vector3.Distance(transform.position, clickTarget);
        float speed = dist < 0.3f ? 0f : dist < 2f ? dist * 0.5f * 0.5f : 0.5f;
        animator?.SetFloat(SpeedParam, speed);

        if (!Input.GetMouseButtonDown(1) || Camera.main is not { } cam) return;
        var ray = cam.ScreenPointToRay(Input.mousePosition);
        if (!Physics.Raycast(ray, out var hit, 100f, Physics.AllLayers)) return;
        clickTarget = hit.point;
        navAgent?.SetDestination(hit.point);
    }

    protected override void OnAnimatorMove()
    {
        if (animator is null || navAgent is null) return;
        Vector3 root = transform.position + animator.deltaPosition;
        var at = new Vector3(root.X, navAgent.nextPosition.Y, root.Z);
        navAgent.nextPosition = at;
        transform.position = at;
    }
}
