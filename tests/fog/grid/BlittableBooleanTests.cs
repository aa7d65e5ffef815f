/*
 * Pins down the memory layout of blittableboolean by reinterpreting raw memory both ways: bytes
 * read as a value, and values made from booleans viewed as bytes.
 */
using System.Runtime.InteropServices;
using Sandcrypt.Fog.Grid;

namespace Sandcrypt.Fog.Tests.Grid;

public class BlittableBooleanTests
{
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }, true)]
    [InlineData(new byte[] { 0xFF, 0, 0, 0 }, true)]
    [InlineData(new byte[] { 0x01, 0, 0, 0 }, false)]
    [InlineData(new byte[] { 0, 0, 0, 0 }, false)]
    public void Only_a_first_byte_of_255_reads_as_true(byte[] bytes, bool expected)
    {
        var value = MemoryMarshal.Read<blittableboolean>(bytes);
        Assert.Equal(expected, (bool)value);
        Assert.Equal(expected ? "true" : "false", value.ToString());
    }

    [Fact]
    public void Made_from_a_boolean_it_is_four_bytes_with_1_or_0_first()
    {
        Assert.Equal(4, Marshal.SizeOf<blittableboolean>());
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, MemoryMarshal.AsBytes(new blittableboolean[] { false }.AsSpan()).ToArray());
        Assert.Equal(new byte[] { 1, 0, 0, 0 }, MemoryMarshal.AsBytes(new blittableboolean[] { true }.AsSpan()).ToArray());
        // A value made from true reads back as false, because it stores 1 in its first byte and
        // only 255 there reads as true.
        Assert.False(new blittableboolean(true));
    }
}
