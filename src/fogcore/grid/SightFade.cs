namespace Sandcrypt.FogCore.Grid;

/// <summary>How much a cell is seen at a squared distance: fully up to a cell short of the range, fading to nothing at it.</summary>
/// <remarks>The square roots are taken only in the fading ring; nearer cells are answered by one comparison. Squared
/// distances are long, as a long range off the grid squares past an int.</remarks>
sealed class SightFade
{
    const int MaxRing = 1 << 16;

    float _range = float.NaN;
    double _rangeSquared;
    long _fullUpTo;
    byte[] _ring = [];
    int _ringLength;

    public void Set(float rangeCells)
    {
        if (rangeCells.Equals(_range)) return;
        _range = rangeCells;
        // The float product, as casts have always compared against it.
        _rangeSquared = rangeCells > 0 ? rangeCells * rangeCells : 0;
        _fullUpTo = rangeCells >= 1 ? (long)Math.Min((rangeCells - 1.0) * (rangeCells - 1.0), long.MaxValue / 4) : -1;
        while (_fullUpTo >= 0 && Compute(_fullUpTo) != 255) _fullUpTo--;
        while (_fullUpTo < long.MaxValue / 4 && _fullUpTo + 1 < _rangeSquared && Compute(_fullUpTo + 1) == 255) _fullUpTo++;
        FillRing();
    }

    /// <summary>The fading ring holds about twice the range in distinct squared distances, so they are worked out once.</summary>
    void FillRing()
    {
        double ringEnd = Math.Ceiling(_rangeSquared);
        _ringLength = ringEnd - _fullUpTo - 1 is > 0 and <= MaxRing ? (int)(ringEnd - _fullUpTo - 1) : 0;
        if (_ring.Length < _ringLength) _ring = new byte[_ringLength];
        for (int i = 0; i < _ringLength; i++) _ring[i] = Compute(_fullUpTo + 1 + i);
    }

    /// <summary>Squared distances up to this one are seen fully.</summary>
    public long FullUpTo => _fullUpTo;

    /// <summary>Whether a cell at that squared distance is in range at all.</summary>
    public bool Reaches(long distanceSquared) => distanceSquared < _rangeSquared;

    public byte Seen(long distanceSquared)
    {
        if (distanceSquared <= _fullUpTo) return 255;
        if (!(distanceSquared < _rangeSquared)) return 0;
        ulong ring = (ulong)(distanceSquared - _fullUpTo - 1);
        return ring < (ulong)_ringLength ? _ring[ring] : Compute(distanceSquared);
    }

    byte Compute(long distanceSquared) => (byte)(Math.Clamp(_range - MathF.Sqrt(distanceSquared), 0f, 1f) * 255f + 0.5f);
}
