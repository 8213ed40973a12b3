namespace Ruckus.Engine;

/// <summary>Where an agent is on an off-mesh link it is crossing.</summary>
public readonly record struct OffMeshLinkData(Vector3 startPos, Vector3 endPos, bool valid);

/// <summary>
/// Moves its object over the current navigation mesh toward a destination. Agents step together once a frame,
/// after Update and before animation: each follows its path's corners at up to <see cref="speed"/>, changing
/// velocity by at most <see cref="acceleration"/> per second and braking to stop within
/// <see cref="stoppingDistance"/> of the end, keeps to the mesh, turns toward where it goes at
/// <see cref="angularSpeed"/>, and is nudged away from agents it overlaps. With <see cref="updatePosition"/>
/// off (root motion) it only simulates <see cref="nextPosition"/>; the owner moves the object and hands the
/// position back. An agent keeps its path after arriving, until <see cref="ResetPath"/> or a new destination.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    static readonly List<NavMeshAgent> s_agents = [];

    // Corners closer than this count as reached.
    const float CornerReach = 0.05f;
    // A destination that moved less than this (or a tenth of the way left) keeps its path and only moves its end.
    const float RepathDistance = 0.25f;

    float _speed = 3.5f, _angularSpeed = 120f, _acceleration = 8f, _stoppingDistance;
    float _radius = 0.5f, _height = 2f, _baseOffset;
    int _slot = -1;

    NavMeshData? _data;
    int _poly = -1;
    Vector3 _next, _velocity, _desired, _destination;
    readonly NavMeshPath _path = new();
    int _corner;
    bool _hasPath;
    // Off-mesh link being crossed: from _corner to _corner + 1.
    bool _onLink, _repathAfterLink;
    float _linkProgress;

    /// <summary>Top speed, in metres per second (never negative).</summary>
    public float speed { get => _speed; set { if (float.IsFinite(value)) _speed = MathF.Max(0f, value); } }

    /// <summary>Turning speed, in degrees per second.</summary>
    public float angularSpeed { get => _angularSpeed; set { if (float.IsFinite(value)) _angularSpeed = MathF.Max(0f, value); } }

    /// <summary>Largest change of velocity per second, speeding up or braking.</summary>
    public float acceleration { get => _acceleration; set { if (float.IsFinite(value)) _acceleration = MathF.Max(0f, value); } }

    /// <summary>The agent stops once its remaining distance is at most this.</summary>
    public float stoppingDistance { get => _stoppingDistance; set { if (float.IsFinite(value)) _stoppingDistance = MathF.Max(0f, value); } }

    /// <summary>Radius used to keep agents apart.</summary>
    public float radius { get => _radius; set { if (float.IsFinite(value)) _radius = MathF.Max(0f, value); } }

    public float height { get => _height; set { if (float.IsFinite(value)) _height = MathF.Max(0f, value); } }

    /// <summary>Height of the object's origin above the mesh surface.</summary>
    public float baseOffset { get => _baseOffset; set { if (float.IsFinite(value)) _baseOffset = value; } }

    /// <summary>0 (most important) to 99: of two overlapping agents the one with the higher number gives way.</summary>
    public int avoidancePriority { get; set; } = 50;

    /// <summary>Areas this agent may walk.</summary>
    public int areaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>Slow down on the last leg so as to stop at the end rather than overshoot.</summary>
    public bool autoBraking { get; set; } = true;

    /// <summary>Cross off-mesh links by itself; when off the agent waits at a link for <see cref="CompleteOffMeshLink"/>.</summary>
    public bool autoTraverseOffMeshLink { get; set; } = true;

    /// <summary>Whether the agent moves its object; off for root motion.</summary>
    public bool updatePosition { get; set; } = true;

    /// <summary>Whether the agent turns its object toward where it goes.</summary>
    public bool updateRotation { get; set; } = true;

    /// <summary>Holds the agent (braking) without dropping its path.</summary>
    public bool isStopped { get; set; }

    /// <summary>Always false: paths are computed when asked for.</summary>
    public bool pathPending => false;

    public bool hasPath => _hasPath;

    public bool isOnNavMesh => _poly >= 0 && _data is not null && _data == NavMesh.data;

    public bool isOnOffMeshLink => _onLink;

    public NavMeshPathStatus pathStatus => _hasPath ? _path.status : NavMeshPathStatus.PathInvalid;

    /// <summary>The agent's own path (read it; it changes as the agent is given destinations).</summary>
    public NavMeshPath path => _path;

    /// <summary>The destination as resolved onto the mesh. Setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => _hasPath ? _destination : _next;
        set => SetDestination(value);
    }

    /// <summary>The corner the agent is heading for (its own position when it has no path).</summary>
    public Vector3 steeringTarget => _hasPath ? _path.GetCorner(Math.Min(_corner, _path.cornerCount - 1)) : _next;

    /// <summary>Distance left along the path (0 without one).</summary>
    public float remainingDistance
    {
        get
        {
            if (!_hasPath || _path.cornerCount == 0) return 0f;
            int i = Math.Min(_corner, _path.cornerCount - 1);
            float sum = Vector3.Distance(_next, _path.GetCorner(i));
            for (int k = i + 1; k < _path.cornerCount; k++) sum += Vector3.Distance(_path.GetCorner(k - 1), _path.GetCorner(k));
            return sum;
        }
    }

    public Vector3 velocity { get => _velocity; set { if (Mathf.IsFinite(value)) _velocity = value; } }

    /// <summary>The velocity the agent wants this frame: toward its corner, braked, and pushed off its neighbours.</summary>
    public Vector3 desiredVelocity => _desired;

    /// <summary>
    /// The agent's simulated position on the mesh. Setting it moves the agent over the surface toward the
    /// point (never off the mesh), and the object with it when <see cref="updatePosition"/> is on.
    /// </summary>
    public Vector3 nextPosition
    {
        get => _next;
        set
        {
            if (!Mathf.IsFinite(value)) return;
            if (!EnsureOnMesh()) { _next = value; return; }
            _poly = _data!.MoveAlongSurface(_poly, _next, value, areaMask, out _next);
            if (updatePosition) PlaceObject();
        }
    }

    public OffMeshLinkData currentOffMeshLinkData =>
        _onLink ? new OffMeshLinkData(_path.GetCorner(_corner), _path.GetCorner(_corner + 1), true) : default;

    protected override void OnEnable()
    {
        _slot = s_agents.Count;
        s_agents.Add(this);
        _data = null;
        EnsureOnMesh();
        if (isOnNavMesh && updatePosition) PlaceObject();
    }

    protected override void OnDisable()
    {
        int last = s_agents.Count - 1;
        if (_slot >= 0 && _slot <= last)
        {
            var moved = s_agents[last];
            s_agents[_slot] = moved;
            moved._slot = _slot;
            s_agents.RemoveAt(last);
        }
        _slot = -1;
        ResetPath();
        _velocity = _desired = Vector3.Zero;
    }

    /// <summary>
    /// Heads for the point of the mesh nearest <paramref name="target"/>. False (and nothing changes) when the agent
    /// is not on the mesh or the target is not a number or not near the mesh. An unreachable target is accepted:
    /// the agent goes as near as it can (<see cref="pathStatus"/> is partial).
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled || !Mathf.IsFinite(target) || !EnsureOnMesh()) return false;
        var data = _data!;
        if (!data.FindNearest(target, DestinationReach(data), areaMask, out int endPoly, out Vector3 end)) return false;
        if (_hasPath && !_onLink && _path.status == NavMeshPathStatus.PathComplete && _path.cornerCount >= 2
            && _path.LinkAt(_path.cornerCount - 2) < 0
            && Vector3.Distance(end, _destination) <= MathF.Max(RepathDistance, 0.1f * remainingDistance)
            && !data.Raycast(_corner >= _path.cornerCount - 1 ? _next : _path.GetCorner(_path.cornerCount - 2), end, out _, areaMask))
        {
            // A target that moved a little (a chased one, set every frame) keeps the path and moves its end,
            // as long as the last leg is a walk (not a link) and still runs clear.
            _destination = end;
            _path.SetLast(end);
            return true;
        }
        _destination = end;
        // Mid-link the agent finishes the crossing first and plans from where the link lands it.
        if (_onLink) _repathAfterLink = true;
        else Repath(endPoly);
        return true;
    }

    /// <summary>Follows a path computed elsewhere (its corners as they are). False for an empty path.</summary>
    public bool SetPath(NavMeshPath newPath)
    {
        ArgumentNullException.ThrowIfNull(newPath);
        if (newPath.cornerCount == 0 || newPath.status == NavMeshPathStatus.PathInvalid || !EnsureOnMesh()) return false;
        _path.CopyFrom(newPath);
        _destination = _path.GetCorner(_path.cornerCount - 1);
        _hasPath = true;
        _onLink = false;
        _corner = 1;
        return true;
    }

    public void ResetPath()
    {
        _hasPath = false;
        _onLink = _repathAfterLink = false;
        _path.ClearCorners();
        _corner = 0;
    }

    /// <summary>Puts the agent (and its object) at the mesh point nearest <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!Mathf.IsFinite(position) || NavMesh.data is not { } data) return false;
        if (!data.FindNearest(position, data.SnapDistance, areaMask, out int poly, out Vector3 at)) return false;
        _data = data;
        _poly = poly;
        _next = at;
        _velocity = _desired = Vector3.Zero;
        ResetPath();
        PlaceObject();
        return true;
    }

    /// <summary>Moves the agent over the surface by <paramref name="offset"/> (for steering by hand).</summary>
    public void Move(Vector3 offset)
    {
        if (Mathf.IsFinite(offset)) nextPosition = _next + offset;
    }

    /// <summary>Ends the crossing of the current off-mesh link: the agent stands at its far end and walks on.</summary>
    public void CompleteOffMeshLink()
    {
        if (!_onLink) return;
        _onLink = false;
        _corner++;
        Vector3 end = _path.GetCorner(_corner);
        if (_data is { } data && data.FindNearest(end, data.SnapDistance, areaMask, out int poly, out Vector3 at))
        {
            _poly = poly;
            _next = at;
        }
        if (_corner < _path.cornerCount - 1) _corner++;
        if (updatePosition) PlaceObject();
        if (_repathAfterLink && _data is { } d && d.FindNearest(_destination, DestinationReach(d), areaMask, out int endPoly, out _))
            Repath(endPoly);
        _repathAfterLink = false;
    }

    float DestinationReach(NavMeshData data) => MathF.Max(data.SnapDistance, 2f * _height);

    void Repath(int endPoly)
    {
        _data!.FindPath(_poly, _next, endPoly, _destination, areaMask, _path);
        _hasPath = true;
        _onLink = false;
        _corner = 1;
    }

    // Finds the agent's footing on the current mesh when it has none or the mesh was replaced.
    bool EnsureOnMesh()
    {
        var data = NavMesh.data;
        if (data is null) { _poly = -1; return false; }
        if (_data == data && _poly >= 0) return true;
        bool hadPath = _hasPath && _data is not null;
        Vector3 from = _data is not null && _poly >= 0 ? _next : transform.position - Vectors.Up * _baseOffset;
        _data = data;
        if (!data.FindNearest(from, data.SnapDistance, areaMask, out _poly, out _next))
        {
            _poly = -1;
            _next = from;
            return false;
        }
        if (hadPath)
        {
            ResetPath();
            if (data.FindNearest(_destination, DestinationReach(data), areaMask, out int endPoly, out _destination)) Repath(endPoly);
        }
        return true;
    }

    void PlaceObject() => transform.position = _next + Vectors.Up * _baseOffset;

    internal static void ResetAll()
    {
        foreach (var a in s_agents) a._slot = -1;
        s_agents.Clear();
    }

    internal static void StepAll(float dt)
    {
        if (s_agents.Count == 0) return;
        for (int i = 0; i < s_agents.Count; i++) s_agents[i].Steer(dt);
        Separate();
        for (int i = 0; i < s_agents.Count; i++) s_agents[i].Advance(dt);
    }

    // Works out the desired velocity: toward the current corner, braking on the last leg.
    void Steer(float dt)
    {
        _desired = Vector3.Zero;
        if (!EnsureOnMesh() || !_hasPath || _onLink || isStopped) return;
        int last = _path.cornerCount - 1;
        while (_corner < last)
        {
            Vector3 c = _path.GetCorner(_corner);
            float d = FlatDistance(_next, c);
            if (_path.LinkAt(_corner) >= 0)
            {
                if (d <= MathF.Max(CornerReach, _speed * dt))
                {
                    _onLink = true;
                    _linkProgress = 0f;
                    _next = c;
                    return;
                }
                break;
            }
            // Reached, or already past it toward the next one.
            Vector3 after = _path.GetCorner(_corner + 1);
            if (d <= CornerReach || (d <= _radius && Vector2.Dot(Flat(c - _next), Flat(after - c)) <= 0f)) _corner++;
            else break;
        }
        float remaining = remainingDistance;
        if (remaining <= _stoppingDistance) return;
        Vector3 target = _path.GetCorner(_corner);
        Vector3 dir = (target - _next).Flat().Normalized();
        float want = _speed;
        if (autoBraking && _corner == last)
            want = MathF.Min(want, MathF.Sqrt(2f * MathF.Max(_acceleration, 0.01f) * (remaining - _stoppingDistance)));
        _desired = dir * want;
    }

    // Pushes overlapping agents' desired velocities apart; the lower-priority one gives way.
    static void Separate()
    {
        for (int i = 0; i < s_agents.Count; i++)
        {
            var a = s_agents[i];
            if (!a.isOnNavMesh || a._onLink) continue;
            for (int j = i + 1; j < s_agents.Count; j++)
            {
                var b = s_agents[j];
                if (!b.isOnNavMesh || b._onLink) continue;
                float reach = a._radius + b._radius;
                if (reach <= 0f || MathF.Abs(a._next.Y - b._next.Y) > MathF.Max(a._height, b._height)) continue;
                Vector2 away = Flat(a._next - b._next);
                float d = away.Length();
                if (d >= reach) continue;
                // Agents on the very same spot part along a fixed direction picked from their ids.
                away = d > 1e-4f ? away / d : (a.GetInstanceID() < b.GetInstanceID() ? Vector2.UnitX : -Vector2.UnitX);
                float push = (reach - d) / reach * MathF.Max(a._speed, b._speed);
                float share = a.avoidancePriority > b.avoidancePriority ? 1f : a.avoidancePriority < b.avoidancePriority ? 0f : 0.5f;
                a._desired += new Vector3(away.X, 0f, away.Y) * (push * share);
                b._desired -= new Vector3(away.X, 0f, away.Y) * (push * (1f - share));
            }
        }
        foreach (var a in s_agents) a._desired = Vectors.ClampMagnitude(a._desired, MathF.Max(a._speed, 0f));
    }

    // Integrates: velocity toward the desired one, a move kept on the surface, and the turn.
    void Advance(float dt)
    {
        if (!isOnNavMesh || dt <= 0f) return;
        if (_onLink)
        {
            CrossLink(dt);
            return;
        }
        _velocity = Vectors.MoveTowards(_velocity, _desired, _acceleration * dt);
        if (_velocity.LengthSquared() > 1e-12f)
        {
            Vector3 from = _next;
            _poly = _data!.MoveAlongSurface(_poly, _next, _next + _velocity * dt, areaMask, out _next);
            // What the surface allowed is what happened (sliding along a wall keeps only that part).
            Vector3 moved = (_next - from).Flat() / dt;
            _velocity = new Vector3(moved.X, _velocity.Y, moved.Z);
        }
        else _velocity = Vector3.Zero;
        if (updatePosition) PlaceObject();
        if (updateRotation) Turn(_velocity, dt);
    }

    void CrossLink(float dt)
    {
        Vector3 a = _path.GetCorner(_corner), b = _path.GetCorner(_corner + 1);
        float len = Vector3.Distance(a, b);
        if (!autoTraverseOffMeshLink)
        {
            _velocity = Vector3.Zero;
            if (updatePosition) PlaceObject();
            return;
        }
        _linkProgress = len > 1e-4f ? _linkProgress + _speed * dt / len : 1f;
        Vector3 was = _next;
        if (_linkProgress >= 1f)
        {
            CompleteOffMeshLink();
            _velocity = (_next - was) / dt;
        }
        else
        {
            _next = Vector3.Lerp(a, b, _linkProgress);
            _velocity = (b - a).Normalized() * _speed;
            if (updatePosition) PlaceObject();
        }
        if (updateRotation) Turn(b - a, dt);
    }

    void Turn(Vector3 toward, float dt)
    {
        Vector3 flat = toward.Flat();
        if (flat.LengthSquared() < 1e-8f) return;
        var want = Rotations.LookRotation(flat.Normalized());
        transform.rotation = Rotations.RotateTowards(transform.rotation, want, _angularSpeed * dt);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(Flat(a), Flat(b));
}
