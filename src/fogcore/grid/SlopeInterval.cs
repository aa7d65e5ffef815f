namespace Sandcrypt.FogCore.Grid;

/// <summary>An open interval of slopes (start, end), each an exact fraction with a positive denominator.</summary>
internal readonly record struct SlopeInterval(long StartNum, long StartDen, long EndNum, long EndDen);
