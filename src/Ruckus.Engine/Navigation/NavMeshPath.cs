namespace Ruckus.Engine;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the goal.</summary>
    PathComplete,
    /// <summary>The goal cannot be reached; the path ends at the reachable point nearest to it.</summary>
    PathPartial,
    /// <summary>No path: the ends are off the mesh or not valid numbers.</summary>
    PathInvalid,
}

/// <summary>
/// The corners of a computed path. Keep one and hand it to every query: its buffers grow once and are then
/// reused, so steady-state path finding allocates nothing.
/// </summary>
public sealed class NavMeshPath
{
    Vector3[] _corners = new Vector3[16];
    int[] _links = new int[16];
    int _count;

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public int cornerCount => _count;

    /// <summary>A copy of the corners (allocates; use <see cref="GetCornersNonAlloc"/> in per-frame code).</summary>
    public Vector3[] corners => _corners.AsSpan(0, _count).ToArray();

    public ReadOnlySpan<Vector3> cornerSpan => _corners.AsSpan(0, _count);

    public Vector3 GetCorner(int index) =>
        (uint)index < (uint)_count ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Copies as many corners as fit; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = Math.Min(results.Length, _count);
        Array.Copy(_corners, results, n);
        return n;
    }

    public void ClearCorners()
    {
        _count = 0;
        status = NavMeshPathStatus.PathInvalid;
    }

    // Off-mesh link entered at corner index (the link goes to the next corner), or -1.
    internal int LinkAt(int index) => (uint)index < (uint)_count ? _links[index] : -1;

    internal void Add(Vector3 p, int link = -1)
    {
        if (_count > 0 && Vector3.DistanceSquared(_corners[_count - 1], p) < 1e-8f)
        {
            if (link >= 0) _links[_count - 1] = link;
            return;
        }
        if (_count == _corners.Length)
        {
            Array.Resize(ref _corners, _count * 2);
            Array.Resize(ref _links, _count * 2);
        }
        _corners[_count] = p;
        _links[_count] = link;
        _count++;
    }

    // Adds a corner even when it repeats the last one (a path of zero length still has two ends).
    internal void AddEnd(Vector3 p)
    {
        if (_count == 1 && Vector3.DistanceSquared(_corners[0], p) < 1e-8f)
        {
            _corners[_count] = p;
            _links[_count] = -1;
            _count++;
            return;
        }
        Add(p);
    }

    internal void SetLast(Vector3 p)
    {
        if (_count > 0) _corners[_count - 1] = p;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        _count = 0;
        for (int i = 0; i < other._count; i++)
        {
            if (_count == _corners.Length)
            {
                Array.Resize(ref _corners, _count * 2);
                Array.Resize(ref _links, _count * 2);
            }
            _corners[_count] = other._corners[i];
            _links[_count] = other._links[i];
            _count++;
        }
        status = other.status;
    }
}
