namespace MergePlattik.Engine.Physics;

/// <summary>Checks every trigger body (its box swept since the last frame) against every trigger area once per frame; the counts here are small.</summary>
public sealed class TriggerWorld
{
    private readonly List<TriggerArea> _areas = new();
    private readonly List<TriggerBody> _bodies = new();
    private RectF[] _areaBoxes = [];
    private bool[] _areaActive = [];

    public IReadOnlyList<TriggerArea> Areas => _areas;

    internal void Add(TriggerArea a) { if (!_areas.Contains(a)) _areas.Add(a); }
    internal void Remove(TriggerArea a) => _areas.Remove(a);
    internal void Add(TriggerBody b) { if (!_bodies.Contains(b)) _bodies.Add(b); }
    internal void Remove(TriggerBody b) => _bodies.Remove(b);

    /// <summary>The first enabled area with the tag that contains the canvas point, or null.</summary>
    public TriggerArea? OverlapPoint(System.Numerics.Vector2 point, string tag)
    {
        for (int i = 0; i < _areas.Count; i++)
            if (_areas[i].Tag == tag && _areas[i].OverlapPoint(point)) return _areas[i];
        return null;
    }

    internal void Tick()
    {
        // Each area's box is found once a frame rather than once per body; a handler that runs may move or switch
        // areas, so the boxes are found again after every report.
        bool boxesValid = false;
        for (int b = 0; b < _bodies.Count; b++)
        {
            TriggerBody body = _bodies[b];
            if (!body.IsActiveAndEnabled) continue;
            RectF now = body.WorldBox;
            RectF box = body.PreviousBox is { } before ? Swept(before, now) : now;
            body.PreviousBox = now;
            for (int a = 0; a < _areas.Count; a++)
            {
                if (!boxesValid)
                {
                    FindAreaBoxes();
                    boxesValid = true;
                }
                TriggerArea area = _areas[a];
                bool overlaps = _areaActive[a] && _areaBoxes[a].Overlaps(box);
                // Most bodies are inside no area most of the time: then there is nothing to look up.
                if (!overlaps && body.Overlapping.Count == 0) continue;
                bool was = body.Overlapping.Contains(area);
                if (overlaps && !was)
                {
                    body.Overlapping.Add(area);
                    Notify(body, area, true);
                    boxesValid = false;
                }
                else if (!overlaps && was)
                {
                    body.Overlapping.Remove(area);
                    Notify(body, area, false);
                    boxesValid = false;
                }
                if (b >= _bodies.Count || _bodies[b] != body) break;
            }
        }
    }

    /// <summary>The smallest box holding both: what a box covered moving in a straight line from one to the other.</summary>
    private static RectF Swept(RectF a, RectF b) =>
        RectF.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));

    private void FindAreaBoxes()
    {
        if (_areaBoxes.Length < _areas.Count)
        {
            _areaBoxes = new RectF[_areas.Count * 2];
            _areaActive = new bool[_areas.Count * 2];
        }
        for (int a = 0; a < _areas.Count; a++)
        {
            _areaActive[a] = _areas[a].IsActiveAndEnabled;
            if (_areaActive[a]) _areaBoxes[a] = _areas[a].WorldBox;
        }
    }

    private static void Notify(TriggerBody body, TriggerArea area, bool enter)
    {
        var comps = body.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!comps[i].IsActiveAndEnabled) continue;
            if (enter && comps[i] is ITriggerEnterHandler h) h.OnTriggerEnter(area);
            else if (!enter && comps[i] is ITriggerExitHandler x) x.OnTriggerExit(area);
        }
    }
}
