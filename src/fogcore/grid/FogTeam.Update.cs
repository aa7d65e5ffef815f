namespace Sandcrypt.FogCore.Grid;

/// <remarks>A tick visits the cells in this tick's and the previous tick's windows, in index order, and the cells whose
/// fog texture is still easing from earlier ticks, kept in a list; the rest of the map cannot change. A change that moves
/// every cell's target (forgetting or loading the explored state, another explored brightness) makes the next tick
/// visit the whole map once.</remarks>
public sealed partial class FogTeam
{
    const byte Listed = 1, ListedAndEased = 2;

    readonly byte[] _easingMark;
    readonly RowSpans _spans = new();
    readonly List<CellRect> _wholeMap = new();
    int[] _easing = new int[64];
    int _easingCount;
    bool _wholeMapNext;

    /// <summary>Casts the team's own sources, before any team combines its allies' sight.</summary>
    internal void Cast() => _sight.See(_sources, _own, _ownLight, _ownRects);

    /// <summary>This tick's sight: the best of the team's own and its allies', each cast once.</summary>
    void Combine()
    {
        (_wasVisible, _visible) = (_visible, _wasVisible);
        (_wasRects, _visibleRects) = (_visibleRects, _wasRects);
        int width = Map.Width;
        foreach (var r in _visibleRects)
            for (int y = r.Y; y < r.Y + r.Height; y++) _visible.AsSpan(y * width + r.X, r.Width).Clear();
        foreach (var r in _wasRects)
            for (int y = r.Y; y < r.Y + r.Height; y++) _light.AsSpan(y * width + r.X, r.Width).Clear();
        _visibleRects.Clear();
        Gather(this);
        foreach (var ally in _allies) Gather(ally);
    }

    void Gather(FogTeam from)
    {
        int width = Map.Width;
        foreach (var r in from._ownRects)
        {
            for (int y = r.Y; y < r.Y + r.Height; y++)
            {
                int start = y * width + r.X;
                Raise(from._own.AsSpan(start, r.Width), _visible.AsSpan(start, r.Width));
                Raise(from._ownLight.AsSpan(start, r.Width), _light.AsSpan(start, r.Width));
            }
            _visibleRects.Add(r);
        }
    }

    static void Raise(ReadOnlySpan<byte> from, Span<byte> into)
    {
        for (int i = 0; i < into.Length; i++)
            if (from[i] > into[i]) into[i] = from[i];
    }

    /// <summary>After every team has cast: what the team sees, explores and shows this tick.</summary>
    internal void Update(double time, float dt)
    {
        Combine();
        _newlySeen.Clear();
        _newlyHidden.Clear();
        if (_wholeMapNext)
        {
            _wholeMap.Clear();
            _wholeMap.Add(new CellRect(0, 0, Map.Width, Map.Height));
            _spans.Build(_wholeMap, _wholeMap);
            _wholeMapNext = false;
        }
        else _spans.Build(_visibleRects, _wasRects);
        var reveal = new RevealTally(Map.Width);
        float step = Math.Clamp(dt * Map.AppearSpeed, 0f, 1f);
        for (int s = 0; s < _spans.Count; s++)
        {
            var (y, from, to) = _spans[s];
            for (int i = y * Map.Width + from, end = y * Map.Width + to; i < end; i++) UpdateCell(i, time, step, ref reveal);
        }
        EaseTheRest(step);
        if (reveal.Count > 0) Revealed?.Invoke(reveal.ToEvent(this));
    }

    void UpdateCell(int i, double time, float step, ref RevealTally reveal)
    {
        byte seen = _visible[i];
        if (seen > 0)
        {
            if (_wasVisible[i] == 0)
            {
                reveal.Add(i, double.IsNaN(_lastSeen[i]));
                _newlySeen.Add(i);
            }
            _lastSeen[i] = time;
        }
        else if (_wasVisible[i] != 0) _newlyHidden.Add(i);
        byte target = Math.Max(seen, Target(i));
        byte eased = Ease(_texture[i], target, step);
        _texture[i] = eased;
        if (_easingMark[i] != 0) _easingMark[i] = ListedAndEased;
        else if (eased != target)
        {
            _easingMark[i] = ListedAndEased;
            if (_easingCount == _easing.Length) Array.Resize(ref _easing, 2 * _easing.Length);
            _easing[_easingCount++] = i;
        }
    }

    /// <summary>Eases the listed cells this tick's windows did not reach, and drops those that have arrived.</summary>
    void EaseTheRest(float step)
    {
        int kept = 0;
        for (int k = 0; k < _easingCount; k++)
        {
            int i = _easing[k];
            // A cell outside this tick's and the last tick's windows is not visible, so it eases towards its memory.
            byte target = _easingMark[i] == ListedAndEased ? Math.Max(_visible[i], Target(i)) : Target(i);
            if (_easingMark[i] == Listed) _texture[i] = Ease(_texture[i], target, step);
            if (_texture[i] == target)
            {
                _easingMark[i] = 0;
                continue;
            }
            _easingMark[i] = Listed;
            _easing[kept++] = i;
        }
        _easingCount = kept;
    }

    byte Target(int i) => double.IsNaN(_lastSeen[i]) ? (byte)0 : ExploredBrightness;
}
