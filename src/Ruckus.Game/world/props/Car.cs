using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// A car driving a loop through its way points at 30 units a second, straight from point to point and back to
/// where it started, turning toward the next point at each one. A car without way points stands still.
/// </summary>
public sealed class Car : Behaviour
{
    const float Speed = 30f;
    const float TurnTime = 0.5f;

    /// <summary>The way points, set on the map.</summary>
    public List<Transform> targetPosList = [];

    Vector3[] _waypoints = [];

    // The path runs from where the car stood through every way point; its last point is that same start.
    Vector3[] _path = [];
    int _segment;
    float _along;
    bool _started;

    // The turn toward the next way point, eased linearly over TurnTime (turned here rather than by a tween, so
    // a car that drives all round allocates nothing at its corners).
    Quaternion _turnFrom = Quaternion.Identity, _turnTo = Quaternion.Identity;
    float _turnElapsed = TurnTime;

    /// <summary>The way points the car drives through, its start last.</summary>
    public IReadOnlyList<Vector3> waypoints => _waypoints;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        var points = new List<Vector3>(targetPosList.Count + 1);
        foreach (var node in targetPosList)
        {
            if (node != null) points.Add(node.position);
        }
        if (points.Count == 0)
        {
            // Nothing to drive to: a path of one point would loop on the spot forever.
            _path = [];
            return;
        }
        points.Add(transform.position);
        _waypoints = [.. points];
        _path = new Vector3[points.Count + 1];
        _path[0] = transform.position;
        for (int i = 0; i < points.Count; i++) _path[i + 1] = points[i];
        var length = 0f;
        for (int i = 1; i < _path.Length; i++) length += Vector3.Distance(_path[i - 1], _path[i]);
        if (length < 1e-4f)
        {
            _path = [];
            return;
        }
        ReachWaypoint(0);
    }

    protected override void Update()
    {
        if (_path.Length < 2) return;
        Turn(Time.deltaTime);
        var step = Speed * Time.deltaTime;
        while (step > 0f)
        {
            var from = _path[_segment];
            var to = _path[_segment + 1];
            var seg = Vector3.Distance(from, to);
            if (_along + step < seg)
            {
                _along += step;
                transform.position = Vector3.Lerp(from, to, _along / seg);
                return;
            }
            step -= seg - _along;
            _along = 0f;
            _segment++;
            transform.position = to;
            if (_segment >= _path.Length - 1)
            {
                // Back at the start: the loop begins again.
                _segment = 0;
                ReachWaypoint(0);
            }
            else
            {
                ReachWaypoint(_segment);
            }
        }
    }

    void ReachWaypoint(int p)
    {
        var target = _waypoints[p % _waypoints.Length];
        var dir = target - transform.position;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-8f) return;
        _turnFrom = transform.rotation;
        _turnTo = Rotations.LookRotation(Vector3.Normalize(dir));
        _turnElapsed = 0f;
    }

    void Turn(float dt)
    {
        if (_turnElapsed >= TurnTime) return;
        _turnElapsed = MathF.Min(TurnTime, _turnElapsed + dt);
        transform.rotation = Quaternion.Slerp(_turnFrom, _turnTo, _turnElapsed / TurnTime);
    }
}
