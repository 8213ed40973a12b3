/*
 * Keeps the off-mesh links and threads them onto polygons as linked lists held in parallel arrays:
 * _linkHead gives a polygon's first entry, _lnNext the one after, and _lnLink with _lnReverse the
 * link and its direction. AddLink snaps both ends, joins their islands and attaches an entry per
 * usable direction, which the path search then walks. Removal only clears a flag, so ids stay
 * valid indices into _links.
 */
namespace Ruckus.Engine;

public sealed partial class NavMeshData
{
    internal sealed class LinkRecord
    {
        public Vector3 start, end;
        public int startPoly, endPoly;
        public bool bidirectional, alive;
        /// <summary>
        /// Snapped distance times the modifier: ends 4 apart with modifier 2 cost 8.
        /// </summary>
        public float cost;
        public byte area;
    }

    readonly List<LinkRecord> _links = new();
    /// <summary>
    /// First list entry per polygon; a negative value means no links.
    /// </summary>
    readonly int[] _linkHead;
    int[] _lnNext = new int[8], _lnLink = new int[8];
    bool[] _lnReverse = new bool[8];
    int _lnCount;

    /// <summary>
    /// Connects the link's ends to the mesh (each snapped onto the nearest surface); returns its id, or -1
    /// when an end is not near the mesh or not a valid point.
    /// </summary>
    public int AddLink(in NavMeshLink link)
    {
        if (!Mathf.IsFinite(link.startPosition) || !Mathf.IsFinite(link.endPosition)) return -1;
        // Kept to 0..31 so the area fits one bit of a 32-bit mask.
        byte area = (byte)Math.Clamp(link.area, 0, 31);
        if (!FindNearest(link.startPosition, SnapDistance, NavMesh.AllAreas, out int sp, out Vector3 s)
            || !FindNearest(link.endPosition, SnapDistance, NavMesh.AllAreas, out int ep, out Vector3 e))
        {
            Log.Warning($"Off-mesh link from {link.startPosition} to {link.endPosition} is not near the navigation mesh.");
            return -1;
        }
        float modifier = float.IsFinite(link.costModifier) && link.costModifier > 0f ? link.costModifier : 1f;
        var rec = new LinkRecord
        {
            start = s, end = e, startPoly = sp, endPoly = ep, bidirectional = link.bidirectional, alive = true,
            cost = Vector3.Distance(s, e) * modifier, area = area,
        };
        int id = _links.Count;
        _links.Add(rec);
        // FindPath skips the search between different islands, so without this the link could not
        // connect them.
        JoinIslands(sp, ep);
        Attach(sp, id, false);
        if (link.bidirectional) Attach(ep, id, true);
        return id;
    }

    /// <summary>Takes a link out of the mesh; false when there was no such link.</summary>
    public bool RemoveLink(int id)
    {
        // The cast turns a negative id into a huge one, so one comparison checks both bounds.
        if ((uint)id >= (uint)_links.Count || !_links[id].alive) return false;
        _links[id].alive = false;
        return true;
    }

    /// <summary>
    /// Also returns removed links, so check alive.
    /// </summary>
    internal LinkRecord? GetLink(int id) => (uint)id < (uint)_links.Count ? _links[id] : null;

    void Attach(int poly, int link, bool reverse)
    {
        // _linkG and _linkStamp are indexed by the same entry number and must grow along.
        if (_lnCount == _lnNext.Length)
        {
            Array.Resize(ref _lnNext, _lnCount * 2);
            Array.Resize(ref _lnLink, _lnCount * 2);
            Array.Resize(ref _lnReverse, _lnCount * 2);
            Array.Resize(ref _linkG, _lnCount * 2);
            Array.Resize(ref _linkStamp, _lnCount * 2);
        }
        _lnNext[_lnCount] = _linkHead[poly];
        _lnLink[_lnCount] = link;
        _lnReverse[_lnCount] = reverse;
        _linkHead[poly] = _lnCount++;
    }
}
