namespace Sandcrypt.Platform.Compute;

/// <summary>A named entry point of a compute program; a dispatch runs it once per thread group.</summary>
/// <remarks>The device hands a kernel whole rows of groups at a time, so that its inner loops can run across the
/// texels of many groups with vector instructions. Threads whose texel lies outside a texture write nothing.</remarks>
public abstract class ComputeKernel
{
    protected ComputeKernel(string name, int groupSizeX, int groupSizeY, int groupSizeZ = 1)
    {
        Name = name;
        GroupSizeX = groupSizeX;
        GroupSizeY = groupSizeY;
        GroupSizeZ = groupSizeZ;
    }

    public string Name { get; }
    /// <summary>Threads of one group along x, y and z.</summary>
    public int GroupSizeX { get; }
    public int GroupSizeY { get; }
    public int GroupSizeZ { get; }

    /// <summary>Group counts of the latest dispatch; zero before the first.</summary>
    public GroupCounts LastDispatch { get; internal set; }

    /// <summary>Dispatches so far.</summary>
    public int DispatchCount { get; internal set; }

    /// <summary>Runs once per dispatch on the calling thread, before any group; for work shared by all groups.</summary>
    protected internal virtual void BeginDispatch(KernelContext context) { }

    /// <summary>Whether the group rows have work once <see cref="BeginDispatch"/> has run; when not, the dispatch
    /// ends there, without waking the device's threads for nothing.</summary>
    protected internal virtual bool HasGroupWork => true;

    /// <summary>Runs the groups of rows <paramref name="firstGroupY"/> up to <paramref name="endGroupY"/> (exclusive) in layer <paramref name="groupZ"/>.</summary>
    /// <remarks>Called in parallel for disjoint row ranges of one dispatch.</remarks>
    protected internal abstract void RunGroupRows(KernelContext context, int firstGroupY, int endGroupY, int groupZ);
}
