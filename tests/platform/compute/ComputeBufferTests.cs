/*
 * Pins down the ComputeBuffer contract: partial uploads, refusal of data that does not fit, and no
 * reads after Release.
 */
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Platform.Tests.Compute;

public class ComputeBufferTests
{
    [Fact]
    public void An_upload_writes_from_element_0_and_leaves_later_elements_as_they_were()
    {
        var buffer = new ComputeBuffer(3, 4);
        buffer.SetData(new uint[] { 1, 2, 3 });
        buffer.SetData(new uint[] { 9 });
        var back = new uint[3];
        buffer.GetData(back);
        Assert.Equal(new uint[] { 9, 2, 3 }, back);
    }

    [Fact]
    public void Uploads_that_do_not_fit_and_elements_of_the_wrong_size_are_refused()
    {
        var buffer = new ComputeBuffer(2, 4);
        Assert.Throws<ArgumentException>(() => buffer.SetData(new uint[3]));
        // One ulong is 8 bytes, exactly the buffer's 2 × 4, so the refusal is due to the element
        // size and not to lack of room.
        Assert.Throws<ArgumentException>(() => buffer.SetData(new ulong[1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ComputeBuffer(1, 6));
    }

    [Fact]
    public void A_released_buffer_cannot_be_read()
    {
        var buffer = new ComputeBuffer(1, 4);
        buffer.Release();
        Assert.False(buffer.IsValid);
        Assert.Throws<ObjectDisposedException>(() => buffer.GetData(new uint[1]));
    }
}
