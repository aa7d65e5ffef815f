/*
 * Checks how a compute program hands work to its kernels and keeps their bindings. A counting
 * kernel stands in for real work: BeginDispatch sizes its counters, RunGroupRows raises one
 * counter per thread, and the tests read the totals after Dispatch. The cases cover one worker and
 * several, a kernel with no group work left and a dispatch with no groups. The last two tests
 * cover lookup by name and the scope of textures and values.
 */
using System.Numerics;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Platform.Tests.Compute;

public class ComputeProgramTests
{
    /// <summary>Counts every thread of every group it runs, and remembers which threads ran concurrently.</summary>
    sealed class CountingKernel() : ComputeKernel("CSCount", 8, 8)
    {
        /// <summary>
        /// One counter for each thread, laid out by slice, then row, then column.
        /// </summary>
        public int[] Hits = [];
        public int Prepared;
        public int Threads;
        public bool DoneWhenPrepared;

        /// <summary>
        /// Lets a test act as a kernel that did everything in BeginDispatch; the dispatch then has
        /// to skip the groups.
        /// </summary>
        protected internal override bool HasGroupWork => !DoneWhenPrepared;

        protected internal override void BeginDispatch(KernelContext context)
        {
            Prepared++;
            // The array can be sized only here, where the group counts are known, and it must
            // exist before any rows run. For 5 × 3 × 2 groups it holds 40 × 24 × 2 = 1920
            // counters.
            Hits = new int[context.Groups.X * 8 * context.Groups.Y * 8 * context.Groups.Z];
        }

        protected internal override void RunGroupRows(KernelContext context, int firstGroupY, int endGroupY, int groupZ)
        {
            int width = context.Groups.X * 8, height = context.Groups.Y * 8;
            // Turns a half-open range of group rows into thread rows: groups 1 up to 3 cover rows
            // 8 to 23. Each row spans the full width, as a call receives no range for X.
            for (int y = firstGroupY * 8; y < endGroupY * 8; y++)
                for (int x = 0; x < width; x++)
                    Interlocked.Increment(ref Hits[(groupZ * height + y) * width + x]);
            Interlocked.Add(ref Threads, (endGroupY - firstGroupY) * 64 * context.Groups.X);
        }
    }

    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(31, 31, 1, 4)]
    [InlineData(5, 3, 2, 15)]
    public void A_dispatch_runs_every_thread_of_every_group_exactly_once(int x, int y, int z, int workers)
    {
        var kernel = new CountingKernel();
        var program = new ComputeProgram("Count", kernel) { Device = new ComputeDevice(workers) };
        program.Dispatch(program.FindKernel("CSCount"), x, y, z);
        // Exactly 1 rules out both a skipped thread and one run twice by overlapping ranges.
        Assert.All(kernel.Hits, h => Assert.Equal(1, h));
        Assert.Equal(x * y * z * 64, kernel.Threads);
        Assert.Equal(1, kernel.Prepared);
        Assert.Equal(new GroupCounts(x, y, z), kernel.LastDispatch);
    }

    [Fact]
    public void A_kernel_that_finishes_its_work_before_the_groups_runs_no_group()
    {
        var kernel = new CountingKernel { DoneWhenPrepared = true };
        var program = new ComputeProgram("Count", kernel) { Device = new ComputeDevice(4) };
        program.Dispatch(0, 4, 4, 2);
        Assert.Equal(1, kernel.Prepared);
        Assert.Equal(0, kernel.Threads);
        Assert.Equal(new GroupCounts(4, 4, 2), kernel.LastDispatch);
    }

    [Fact]
    public void An_empty_dispatch_runs_nothing_but_is_recorded()
    {
        var kernel = new CountingKernel();
        var program = new ComputeProgram("Count", kernel);
        // Zero groups along X leave nothing to run, so even BeginDispatch is not called, yet the
        // counts and the number of dispatches are still noted.
        program.Dispatch(0, 0, 4, 1);
        Assert.Equal(0, kernel.Prepared);
        Assert.Equal(new GroupCounts(0, 4, 1), kernel.LastDispatch);
        Assert.Equal(1, kernel.DispatchCount);
    }

    [Fact]
    public void Kernels_are_found_by_name_and_a_missing_one_is_named_in_the_error()
    {
        var program = new ComputeProgram("Fog", new CountingKernel());
        Assert.Equal(0, program.FindKernel("CSCount"));
        var error = Assert.Throws<ArgumentException>(() => program.FindKernel("CSLerp"));
        Assert.Contains("'Fog' has no kernel named 'CSLerp'", error.Message);
    }

    [Fact]
    public void Bindings_belong_to_a_kernel_and_values_to_the_program()
    {
        // Both kernels carry the same name, so only the index tells them apart in the texture
        // calls below.
        var program = new ComputeProgram("Two", new CountingKernel(), new CountingKernel());
        var texture = new GpuTexture(8, 8);
        program.SetTexture(0, "Result", texture);
        program.SetFloat("DeltaTime", 0.06f);
        program.SetVector("Size", new Vector4(128, 64, 0, 0));
        Assert.Same(texture, program.GetTexture(0, "Result"));
        Assert.Null(program.GetTexture(1, "Result"));
        Assert.Equal(0.06f, program.GetFloat("DeltaTime"));
        Assert.Equal(new Vector4(128, 64, 0, 0), program.GetVector("Size"));
        // A value that was never set reads as zero or false instead of throwing.
        Assert.Equal(0, program.GetInt("Unset"));
        Assert.False(program.GetBool("Unset"));
    }
}
