namespace Sandcrypt.FogCore.Grid;

/// <summary>How much a cell is seen at a squared distance: fully up to a cell short of the range, fading to nothing at it.</summary>
/// <remarks>The square roots are taken only in the fading ring; nearer cells are answered by one comparison.</remarks>
sealed class SightFade
{
    float _range;
    float _rangeSquared;
    int _fullUpTo;

    public void Set(float rangeCells)
    {
        _range = rangeCells;
        _rangeSquared = rangeCells * rangeCells;
        _fullUpTo = rangeCells >= 1 ? (int)MathF.Min((rangeCells - 1) * (rangeCells - 1), int.MaxValue / 2) : -1;
        while (_fullUpTo >= 0 && Compute(_fullUpTo) != 255) _fullUpTo--;
        while (_fullUpTo < int.MaxValue / 2 && _fullUpTo + 1 < _rangeSquared && Compute(_fullUpTo + 1) == 255) _fullUpTo++;
    }

    /// <summary>Whether a cell at that squared distance is in range at all.</summary>
    public bool Reaches(int distanceSquared) => distanceSquared < _rangeSquared;

    public byte Seen(int distanceSquared) =>
        distanceSquared <= _fullUpTo ? (byte)255 : distanceSquared < _rangeSquared ? Compute(distanceSquared) : (byte)0;

    byte Compute(int distanceSquared) => (byte)(Math.Clamp(_range - MathF.Sqrt(distanceSquared), 0f, 1f) * 255f + 0.5f);
}
