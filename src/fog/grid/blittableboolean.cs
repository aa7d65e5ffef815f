/*
 * Carries a yes or no answer between GPU buffer and C# in four bytes, with implicit conversions to
 * and from bool.
 */
using System.Runtime.InteropServices;

namespace Sandcrypt.Fog.Grid;

#pragma warning disable CS8981 // the lower-case name is the one the fog query's buffer layout is known by
/// <summary>A 4-byte boolean as the fog query kernel writes it: true only when the first byte is 255.</summary>
[StructLayout(LayoutKind.Sequential, Size = 4)]
public readonly struct blittableboolean
{
    public readonly byte boolValue;
    public readonly byte padding1;
    public readonly byte padding2;
    public readonly byte padding3;

    public blittableboolean(bool value) => boolValue = value ? (byte)1 : (byte)0;

    public blittableboolean(byte first, byte second, byte third, byte fourth)
    {
        boolValue = first;
        padding1 = second;
        padding2 = third;
        padding3 = fourth;
    }

    public static implicit operator blittableboolean(bool value) => new(value);

    /// <summary>
    /// Only the first byte decides. The fog check kernel writes a whole word: 0xFFFFFFFF makes this
    /// byte 255 and reads as true, 0 reads as false, and the padding bytes are never looked at.
    /// </summary>
    public static implicit operator bool(blittableboolean value) => value.boolValue == 255;

    public override string ToString() => boolValue == 255 ? "true" : "false";
}
#pragma warning restore CS8981
