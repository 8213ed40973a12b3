/*
 * Tells whether two polygons could be connected at all, without a path search. LabelIslands must
 * run first: it flood-fills across border segments and sizes the arrays the rest index.
 * JoinIslands then merges islands by union-find, leaving polygon labels untouched, and SameIsland
 * compares roots.
 */
namespace Ruckus.Engine;

public sealed partial class NavMeshData
{
    // Polygons joined by borders share an island; links join islands (one-way links too, so being on one
    // island is necessary, not sufficient, for a path).
    int[] _island = [];
    int[] _islandParent = [];

    void LabelIslands()
    {
        _waysOut = new int[polyCount];
        for (int p = 0; p < polyCount; p++)
            for (int j = segStart[p]; j < segStart[p + 1]; j++)
                if (segTo[j] >= 0) _waysOut[p]++;
        _island = new int[polyCount];
        Array.Fill(_island, -1);
        // A polygon is labelled as it is queued, so it enters once and polyCount slots suffice.
        var queue = new int[polyCount];
        int count = 0;
        for (int p0 = 0; p0 < polyCount; p0++)
        {
            if (_island[p0] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = p0;
            _island[p0] = count;
            while (head < tail)
            {
                int p = queue[head++];
                for (int j = segStart[p]; j < segStart[p + 1]; j++)
                {
                    int q = segTo[j];
                    if (q < 0 || _island[q] >= 0) continue;
                    _island[q] = count;
                    queue[tail++] = q;
                }
            }
            count++;
        }
        // Each island starts as its own root, so relabelling forgets earlier joins.
        _islandParent = new int[count];
        for (int i = 0; i < count; i++) _islandParent[i] = i;
    }

    int IslandRoot(int island)
    {
        while (_islandParent[island] != island)
        {
            // Halves the path: with parents 0→1→2, looking up 0 repoints it to 2, so even
            // SameIsland writes here.
            _islandParent[island] = _islandParent[_islandParent[island]];
            island = _islandParent[island];
        }
        return island;
    }

    bool SameIsland(int p, int q) => IslandRoot(_island[p]) == IslandRoot(_island[q]);

    void JoinIslands(int p, int q)
    {
        int a = IslandRoot(_island[p]), b = IslandRoot(_island[q]);
        if (a != b) _islandParent[a] = b;
    }
}
