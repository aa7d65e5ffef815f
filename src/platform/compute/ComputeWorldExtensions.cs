using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Compute;

public static class ComputeWorldExtensions
{
    /// <summary>The world's compute device, made with every core on first use.</summary>
    public static ComputeDevice Compute(this World world)
    {
        var device = world.Services.Get<ComputeDevice>();
        if (device != null) return device;
        device = new ComputeDevice();
        world.Services.Set(device);
        return device;
    }
}
