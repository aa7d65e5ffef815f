/*
 * Checks how vision sources become the list of points that VisionHandler returns, from the byte
 * layout of one point to components driven by a running world. The handler is a static instance,
 * so the constructor resets it for each test and the shared collection keeps these tests from
 * running beside others that touch it. The first tests call the handler directly; the last one
 * goes through a scene, where a point changes only when the world steps.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Sandcrypt.Fog.Grid;

namespace Sandcrypt.Fog.Tests.Grid;

[Collection(FogStaticsCollection.Name)]
public class VisionSourceTests
{
    public VisionSourceTests() => GridFogScene.ResetStatics();

    [Fact]
    public void A_vision_point_is_16_little_endian_bytes_range_first_with_no_padding()
    {
        var point = new VisionPoint(5, new Vector3(1, -3, 2.5f));
        var bytes = MemoryMarshal.AsBytes(new[] { point }.AsSpan()).ToArray();
        Assert.Equal(16, Marshal.SizeOf<VisionPoint>());
        var expected = new[] { 5f, 1f, -3f, 2.5f }.SelectMany(f => BitConverter.GetBytes(f)).ToArray();
        // BitConverter writes in the host's byte order, so the expected bytes are little-endian
        // only while this holds.
        Assert.True(BitConverter.IsLittleEndian);
        Assert.Equal(expected, bytes);
    }

    [Fact]
    public void Points_follow_registration_order_and_a_removal_keeps_the_lists_in_step()
    {
        var a = new Vision(5);
        a.SetPosition(new Vector3(1, 0, 2));
        var b = new Vision(8);
        b.SetPosition(new Vector3(-3, 0, 4));
        var handler = VisionHandler.INSTANCE;
        Assert.Empty(handler.GetVisionPoints());
        handler.AddVision(a);
        handler.AddVision(b);
        Assert.Equal(new[] { new VisionPoint(5, new Vector3(1, 0, 2)), new VisionPoint(8, new Vector3(-3, 0, 4)) }, handler.GetVisionPoints());

        handler.RemoveVision(a);
        // Removing a vision that was never registered, or null, must leave b's range and position
        // paired as they were.
        handler.RemoveVision(new Vision(1));
        handler.RemoveVision(null);
        Assert.Equal(new[] { new VisionPoint(8, new Vector3(-3, 0, 4)) }, handler.GetVisionPoints());
    }

    [Fact]
    public void After_dispose_the_next_registration_lands_in_a_fresh_handler()
    {
        var old = VisionHandler.INSTANCE;
        old.AddVision(new Vision(1));
        old.Dispose();
        var fresh = new Vision(2);
        VisionHandler.INSTANCE.AddVision(fresh);
        Assert.NotSame(old, VisionHandler.INSTANCE);
        Assert.Single(VisionHandler.INSTANCE.GetVisionPoints());
    }

    [Fact]
    public void A_component_follows_its_object_and_range_and_freezes_while_disabled()
    {
        var scene = new GridFogScene();
        var source = scene.AddSource(new Vector3(1, 0, 1), 5);
        scene.World.Step(GridFogScene.Frame);
        source.m_VisionRange = 12;
        source.Transform.Position = new Vector3(2, 0, 3);
        // The new range and position are not visible until the next step copies them into the
        // handler.
        Assert.Equal(5, VisionHandler.INSTANCE.GetVisionPoints()[0].m_Range);
        scene.World.Step(GridFogScene.Frame);
        Assert.Equal(new VisionPoint(12, new Vector3(2, 0, 3)), VisionHandler.INSTANCE.GetVisionPoints()[0]);

        // Disabling stops the updates but keeps the point registered at its last position; only
        // destroying the object removes it.
        source.Enabled = false;
        source.Transform.Position = new Vector3(9, 0, 9);
        scene.World.Step(GridFogScene.Frame);
        Assert.Equal(new Vector3(2, 0, 3), VisionHandler.INSTANCE.GetVisionPoints()[0].m_Position);

        scene.World.DestroyImmediate(source.SceneObject);
        Assert.Empty(VisionHandler.INSTANCE.GetVisionPoints());
    }
}
