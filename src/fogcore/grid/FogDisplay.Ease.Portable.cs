#if !NET
namespace Sandcrypt.FogCore.Grid;

// netstandard2.1 has no hardware intrinsics: the portable lanes ease every value, with the same results.
public static partial class FogDisplay
{
    static bool HasAvx2 => false;

    static bool FitsSixteenBitLanes(int fraction) => false;

    static int EaseAvx2(ReadOnlySpan<byte> target, Span<ushort> current, int fraction) => 0;

    static int EaseRememberingAvx2(ReadOnlySpan<byte> target, Span<byte> discovered, Span<ushort> current, int fraction) => 0;
}
#endif
