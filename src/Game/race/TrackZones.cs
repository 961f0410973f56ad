/*
 * Walks the control points once, groups neighbouring drift-able ones of equal direction, and turns
 * each group into a progress range with a measured length. Fewer than two points give an empty
 * list; otherwise zones come back sorted by Start.
 */
namespace DriftGame.Game.race;

/// <summary>Finds the drift zones of a spline (the kerbs, the tests and the track report use it).</summary>
public static class TrackZones
{
    public static List<TrackZone> Find(BezierSpline spline)
    {
        var zones = new List<TrackZone>();
        var pts = spline.endPoints;
        int n = pts.Count;
        if (n < 2) return zones;
        int segments = spline.loop ? n : n - 1;
        // Start the walk at a point outside any zone so a zone across the line is found whole.
        int origin = pts.FindIndex(p => !p.driftAble);
        if (origin < 0) origin = 0;
        int i = 0;
        while (i < n)
        {
            // Here i and j count steps from origin; only the modulo turns them into point indices,
            // so LastPoint can be below FirstPoint.
            int k = (origin + i) % n;
            var p = pts[k];
            if (!p.driftAble) { i++; continue; }
            int j = i;
            while (j + 1 < n)
            {
                var q = pts[(origin + j + 1) % n];
                if (!q.driftAble || q.driftDir != p.driftDir) break;
                j++;
            }
            int first = k, last = (origin + j) % n;
            float start = (first - 0.5f) / segments;
            // On a ten-point loop with points 9, 0 and 1 drift-able, start is 8.5 / 10 = 0.85 and
            // end is 0.85 + 3 / 10 = 1.15.
            float end = start + (j - i + 1f) / segments;
            if (start < 0f) { start += 1f; end += 1f; }
            bool full = false;
            for (int m = i; m <= j; m++) full |= pts[(origin + m) % n].centrifugal == BezierPoint.Centrifugal.F100;
            zones.Add(new TrackZone
            {
                FirstPoint = first, LastPoint = last, Start = start, End = end, Direction = p.driftDir, FullPush = full,
                Length = LengthOf(spline, start, end),
            });
            i = j + 1;
        }
        zones.Sort((a, b) => a.Start.CompareTo(b.Start));
        return zones;
    }

    private static float LengthOf(BezierSpline s, float start, float end)
    {
        // A range past the line is measured in two pieces: 0.85 to 1.15 becomes 0.85 to 1 plus 0
        // to 0.15.
        if (end <= 1f) return s.GetLengthApproximately(start, end, 50);
        return s.GetLengthApproximately(start, 1f, 50) + s.GetLengthApproximately(0f, end - 1f, 50);
    }
}
