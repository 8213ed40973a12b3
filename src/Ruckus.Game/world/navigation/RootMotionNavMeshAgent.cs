using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// Walks a character along navigation paths by its animation's root motion. The navigation agent only plans the
/// path and names the next corner; this component turns the character towards it at the agent's angular speed and
/// drives one animator float (the locomotion value) that the animation turns into forward motion, easing off by
/// how far the character still has to turn and by how near it is to the way point. It takes one destination or a
/// queue of way points, or a facing to turn to, each with a callback told whether the goal was reached.
/// </summary>
public sealed class RootMotionNavMeshAgent : Behaviour
{
    /// <summary>A turn is over once less than this many degrees remain.</summary>
    public const float RotateStopAngle = 1f;

    const string DefaultLocomotionParam = "locomotion";

    /// <summary>The horizontal facing to turn to, or none.</summary>
    [NotInTemplate]
    public Vector3? TargetForward { get; private set; }

    /// <summary>The current destination, or none; the character is moving exactly while it has one.</summary>
    [NotInTemplate]
    public Vector3? Destination { get; private set; }

    [SerializeField] string _animationLocomotionParam = DefaultLocomotionParam;
    [SerializeField] float _animationStandingValue;
    [SerializeField] float _animationMovingValue = 1f;
    [SerializeField] float _animationMovingMinValue = 0.3f;
    [SerializeField] float _animationLocomotionValueDampTime = 0.1f;
    [SerializeField] float _maxNavMeshSampleDistance = 0.5f;
    [SerializeField] int _navMeshAreaMask = -1;
    [SerializeField] float _approachDistance = 0.8f;

    Animator? animator;
    NavMeshAgent? navAgent;
    readonly Queue<Vector3> wayPoints = new();
    Action<bool>? onRotateStop;
    Action<bool>? onMovingStop;
    int locomotionParamHash = Animator.StringToHash(DefaultLocomotionParam);
    float locomotionValue;
    float locomotionValueVelocity;
    bool isLife = true;

    public string AnimationLocomotionParam
    {
        get => _animationLocomotionParam;
        set
        {
            _animationLocomotionParam = value ?? "";
            locomotionParamHash = Animator.StringToHash(_animationLocomotionParam);
        }
    }

    public float AnimationStandingValue { get => _animationStandingValue; set => _animationStandingValue = value; }
    public float AnimationMovingValue { get => _animationMovingValue; set => _animationMovingValue = value; }
    public float AnimationMovingMinValue { get => _animationMovingMinValue; set => _animationMovingMinValue = value; }
    public float AnimationLocomotionValueDampTime { get => _animationLocomotionValueDampTime; set => _animationLocomotionValueDampTime = value; }
    public float MaxNavMeshSampleDistance { get => _maxNavMeshSampleDistance; set => _maxNavMeshSampleDistance = value; }
    public int NavMeshAreaMask { get => _navMeshAreaMask; set => _navMeshAreaMask = value; }
    public float ApproachDistance { get => _approachDistance; set => _approachDistance = value; }

    /// <summary>The way points still to visit after <see cref="Destination"/>, in order.</summary>
    [NotInTemplate]
    public IEnumerable<Vector3> MovingPath => wayPoints;

    /// <summary>The corners of the agent's current path.</summary>
    [NotInTemplate]
    public Vector3[] NavPathCorners => navAgent is null ? [] : navAgent.path.corners;

    [NotInTemplate]
    public float StoppingDistance => navAgent?.stoppingDistance ?? 0f;

    [NotInTemplate]
    public float AngularSpeed => navAgent?.angularSpeed ?? 0f;

    [NotInTemplate]
    public bool HasPath => navAgent?.hasPath ?? false;

    /// <summary>The component's switch; switching it off while on first ends the move as <see cref="StopMoving"/> does.</summary>
    [NotInTemplate]
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (!value && enabled) StopMoving();
            enabled = value;
        }
    }

    /// <summary>The locomotion value as last handed to the animator.</summary>
    internal float LocomotionValue => locomotionValue;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        navAgent = GetComponent<NavMeshAgent>();
        locomotionParamHash = Animator.StringToHash(_animationLocomotionParam);
        if (navAgent is not null)
        {
            navAgent.updatePosition = false;
            navAgent.updateRotation = false;
        }
        // The animator hands its root motion to behaviours it knew when it was built.
        animator?.Rebind();
        RaiseApproachDistance();
    }

    /// <summary>Puts every setting back to its default, as a fresh component has them.</summary>
    public void Reset()
    {
        AnimationLocomotionParam = DefaultLocomotionParam;
        _animationStandingValue = 0f;
        _animationMovingValue = 1f;
        _animationMovingMinValue = 0.3f;
        _animationLocomotionValueDampTime = 0.1f;
        _maxNavMeshSampleDistance = 0.5f;
        _navMeshAreaMask = -1;
        _approachDistance = 0.8f;
        RaiseApproachDistance();
    }

    /// <summary>Brings edited settings back in line: the approach distance reaches past the stopping distance, the lowest moving value is not below standing.</summary>
    public void OnValidate()
    {
        RaiseApproachDistance();
        if (_animationMovingMinValue < _animationStandingValue) _animationMovingMinValue = _animationStandingValue;
        locomotionParamHash = Animator.StringToHash(_animationLocomotionParam);
    }

    // Within the approach distance the next way point is taken: it must reach past where the agent stops.
    void RaiseApproachDistance()
    {
        if (navAgent is not null && _approachDistance < navAgent.stoppingDistance) _approachDistance = navAgent.stoppingDistance + 0.00001f;
    }

    /// <summary>Heads for one destination; false (and the callback with false) when the agent cannot go there.</summary>
    public bool SetDestination(Vector3 destination, Action<bool>? onMovingStop)
    {
        StopMoving();
        if (TryAgentDestination(destination, out var resolved))
        {
            Destination = resolved;
            this.onMovingStop = onMovingStop;
            return true;
        }
        onMovingStop?.Invoke(false);
        return false;
    }

    /// <summary>
    /// Walks the way points in order. An empty list ends at once with the callback told true; a point the agent
    /// refuses is logged and skipped; when every point is refused the callback is told false.
    /// </summary>
    public void SetPath(IEnumerable<Vector3> wayPoints, Action<bool>? onMovingStop)
    {
        ArgumentNullException.ThrowIfNull(wayPoints);
        StopMoving();
        this.wayPoints.Clear();
        foreach (var p in wayPoints) this.wayPoints.Enqueue(p);
        if (this.wayPoints.Count == 0)
        {
            onMovingStop?.Invoke(true);
            return;
        }
        if (TakeNextWayPoint())
        {
            this.onMovingStop = onMovingStop;
            return;
        }
        Log.Error($"RootMotionNavMeshAgent on '{name}': no way point of the path can be reached");
        Destination = null;
        onMovingStop?.Invoke(false);
    }

    // Takes points off the front of the queue until the agent accepts one; false when the queue runs out.
    bool TakeNextWayPoint()
    {
        while (wayPoints.Count > 0)
        {
            var point = wayPoints.Dequeue();
            Destination = point;
            if (TryAgentDestination(point, out var resolved))
            {
                Destination = resolved;
                return true;
            }
            Log.Error($"RootMotionNavMeshAgent on '{name}': way point {point} cannot be reached");
        }
        return false;
    }

    // The agent takes a destination it can walk all the way to. One it could only walk towards (no way across a
    // gap) counts as refused: the character would stand at the edge for good, and its caller never hear back.
    bool TryAgentDestination(Vector3 point, out Vector3 resolved)
    {
        resolved = point;
        if (navAgent is null || !navAgent.SetDestination(point)) return false;
        if (navAgent.pathStatus != NavMeshPathStatus.PathComplete)
        {
            navAgent.ResetPath();
            return false;
        }
        resolved = navAgent.destination;
        return true;
    }

    /// <summary>Ends the move: a pending callback is told whether the character stands within the stopping distance of the end.</summary>
    public void StopMoving()
    {
        if (onMovingStop is { } callback)
        {
            onMovingStop = null;
            navAgent?.ResetPath();
            float r = GetRemainingLinearSqrDistance(RemainingDistanceType.PathEnd);
            Destination = null;
            wayPoints.Clear();
            float stop = StoppingDistance;
            callback(r <= stop * stop);
            return;
        }
        Destination = null;
        wayPoints.Clear();
        navAgent?.ResetPath();
    }

    /// <summary>
    /// Turns to a horizontal facing. A facing without length is refused (callback told true); while moving, the
    /// turn is refused (callback told false) unless <paramref name="stopMoving"/> ends the move first.
    /// </summary>
    public bool SetForward(Vector3 forward, bool stopMoving, Action<bool>? onRotateStop)
    {
        StopRotating();
        forward.Y = 0f;
        if (!(forward.LengthSquared() >= float.Epsilon) || !Mathf.IsFinite(forward))
        {
            Log.Error($"RootMotionNavMeshAgent on '{name}': a facing needs a horizontal direction");
            onRotateStop?.Invoke(true);
            return false;
        }
        if (Destination.HasValue)
        {
            if (stopMoving) StopMoving();
            else
            {
                Log.Error($"RootMotionNavMeshAgent on '{name}': cannot turn to a facing while moving");
                onRotateStop?.Invoke(false);
                return false;
            }
        }
        TargetForward = forward.Normalized();
        this.onRotateStop = onRotateStop;
        return true;
    }

    /// <summary>Ends the turn: a pending callback is told whether less than a degree was left.</summary>
    public void StopRotating()
    {
        if (TargetForward is not { } target) return;
        if (onRotateStop is { } callback)
        {
            float angle = Vectors.Angle(transform.forward, target);
            onRotateStop = null;
            TargetForward = null;
            callback(angle < RotateStopAngle);
            return;
        }
        TargetForward = null;
    }

    /// <summary>Places the character on the mesh point nearest the target; false when none lies within the sample distance.</summary>
    public bool MoveCharacter(Vector3 targetPosition, bool stopMoving)
    {
        if (!NavMesh.SamplePosition(targetPosition, out var hit, _maxNavMeshSampleDistance, _navMeshAreaMask)) return false;
        transform.position = hit.position;
        if (stopMoving)
        {
            navAgent?.Warp(hit.position);
            StopMoving();
        }
        else if (Destination is { } destination && navAgent is not null)
        {
            navAgent.Warp(hit.position);
            navAgent.SetDestination(destination);
        }
        return true;
    }

    /// <summary>Squared straight distance from the character to the chosen point (0 without a destination).</summary>
    public float GetRemainingLinearSqrDistance(RemainingDistanceType distanceType)
    {
        if (Destination is not { } destination) return 0f;
        Vector3 at = transform.position;
        return distanceType switch
        {
            RemainingDistanceType.SteeringPoint => Vector3.DistanceSquared(at, navAgent?.steeringTarget ?? destination),
            RemainingDistanceType.WayPoint => Vector3.DistanceSquared(at, destination),
            RemainingDistanceType.PathEnd => Vector3.DistanceSquared(at, wayPoints.Count > 0 ? LastWayPoint() : destination),
            _ => throw new ArgumentOutOfRangeException(nameof(distanceType), distanceType, "not a kind of remaining distance"),
        };
    }

    public float GetRemainingLinearDistance(RemainingDistanceType distanceType) => MathF.Sqrt(GetRemainingLinearSqrDistance(distanceType));

    Vector3 LastWayPoint()
    {
        Vector3 last = default;
        foreach (var p in wayPoints) last = p;
        return last;
    }

    /// <summary>The agent's stopping distance and the approach distance both become <paramref name="distance"/>.</summary>
    public void SetStopDistance(float distance)
    {
        if (navAgent is not null) navAgent.stoppingDistance = distance;
        _approachDistance = distance;
    }

    /// <summary>While not alive the character neither steers nor walks and takes its animation's root motion whole; the agent is switched off either way.</summary>
    public void SetIsLife(bool islife)
    {
        isLife = islife;
        if (navAgent is not null) navAgent.enabled = false;
    }

    public void SetCanUpDatePosition(bool canUpDate)
    {
        if (navAgent is not null) navAgent.updatePosition = canUpDate;
    }

    /// <summary>Forgets the move's callback without stopping.</summary>
    public void CleanCallBack() => onMovingStop = null;

    public Vector3 GetAgentVelocity() => navAgent?.velocity ?? Vector3.Zero;

    public static float DampMovingSpeedByDeflection(float originalSpeed, float deflectionAngle) =>
        originalSpeed * (1f - MathF.Abs(deflectionAngle) / 180f);

    protected override void Update()
    {
        if (!isLife) return;
        float deflection = RotateCharacter();
        float target;
        if (Destination.HasValue)
        {
            float r = GetRemainingLinearSqrDistance(RemainingDistanceType.WayPoint);
            if (wayPoints.Count == 0)
            {
                float stop = StoppingDistance;
                if (r < stop * stop) { StopMoving(); return; }
            }
            else if (r < _approachDistance * _approachDistance && !TakeNextWayPoint())
            {
                StopMoving();
                return;
            }
            target = MathF.Min(DampMovingSpeedByDeflection(_animationMovingValue, deflection), DampMovingSpeedByRemainingDistance());
        }
        else target = _animationStandingValue;

        locomotionValue = Mathf.SmoothDamp(locomotionValue, target, ref locomotionValueVelocity, _animationLocomotionValueDampTime, Time.deltaTime);
        animator?.SetFloat(locomotionParamHash, locomotionValue);
    }

    // Turns towards the next corner while moving, or towards the facing asked for; returns the angle left.
    float RotateCharacter()
    {
        float maxDegrees = Time.deltaTime * AngularSpeed;
        if (Destination.HasValue)
        {
            Vector3 steer = navAgent?.steeringTarget ?? Destination.Value;
            Vector3 dir = (steer - transform.position).Flat().Normalized();
            if (dir == Vector3.Zero) return 0f;
            TurnTowards(dir, maxDegrees);
            return Vectors.Angle(transform.forward, dir);
        }
        if (TargetForward is { } facing)
        {
            TurnTowards(facing, maxDegrees);
            float left = Vectors.Angle(transform.forward, facing);
            if (left < RotateStopAngle)
            {
                var callback = onRotateStop;
                onRotateStop = null;
                TargetForward = null;
                callback?.Invoke(true);
            }
            return left;
        }
        return 0f;
    }

    void TurnTowards(Vector3 direction, float maxDegrees)
    {
        if (!(maxDegrees >= 0f)) return;
        transform.rotation = Rotations.RotateTowards(transform.rotation, Rotations.LookRotation(direction), maxDegrees);
    }

    // Full speed until the approach distance, then an ease down towards the way point, never below the lowest moving value.
    internal float DampMovingSpeedByRemainingDistance()
    {
        float stop = StoppingDistance;
        if (_approachDistance < stop)
            Log.Error($"RootMotionNavMeshAgent on '{name}': approach distance {_approachDistance} is below the stopping distance {stop}");
        float r = GetRemainingLinearSqrDistance(RemainingDistanceType.WayPoint);
        if (r < stop * stop) return 0f;
        if (r > _approachDistance * _approachDistance) return _animationMovingValue;
        float x = _approachDistance > 0f ? MathF.Sqrt(r) / _approachDistance : 1f;
        float q = x < 0.5f ? 8f * x * x * x * x : 1f - MathF.Pow(2f - 2f * x, 4f) / 2f;
        float e = 2f * x - q;
        return MathF.Max(e * _animationMovingValue, _animationMovingMinValue);
    }

    protected override void OnAnimatorMove()
    {
        if (animator is null) return;
        if (!isLife)
        {
            transform.rotation = animator.deltaRotation * transform.rotation;
            transform.position += animator.deltaPosition;
            return;
        }
        Vector3 root = transform.position + animator.deltaPosition;
        float height = root.Y;
        if (navAgent is not null)
        {
            navAgent.nextPosition = transform.position;
            navAgent.velocity = animator.velocity;
            height = navAgent.nextPosition.Y;
        }
        transform.position = new Vector3(root.X, height, root.Z);
    }
}
