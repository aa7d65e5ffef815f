/*
 * Looks up what a kernel asks for by name in its program: textures and buffers under this kernel's
 * index, plain values by name alone.
 */
using System.Numerics;

namespace Sandcrypt.Platform.Compute;

/// <summary>What a running kernel sees: its bindings, the program's values and the dispatch's group counts.</summary>
public sealed class KernelContext
{
    readonly ComputeProgram _program;
    readonly int _kernel;

    internal KernelContext(ComputeProgram program, int kernel)
    {
        _program = program;
        _kernel = kernel;
    }

    public GroupCounts Groups { get; internal set; }

    /// <summary>
    /// Null until code in this assembly sets it, whatever its type says, so it must be set before a
    /// kernel reads it.
    /// </summary>
    public ComputeDevice Device { get; internal set; } = null!;

    public GpuTexture Texture(string name) =>
        _program.GetTexture(_kernel, name) ?? throw Unbound("texture", name);

    public ComputeBuffer Buffer(string name) =>
        _program.GetBuffer(_kernel, name) ?? throw Unbound("buffer", name);

    public float Float(string name) => _program.GetFloat(name);

    public int Int(string name) => _program.GetInt(name);

    public bool Bool(string name) => _program.GetBool(name);

    public Vector4 Vector(string name) => _program.GetVector(name);

    /// <summary>
    /// Returns the exception instead of throwing it, so the message is built only when a lookup
    /// gave null.
    /// </summary>
    InvalidOperationException Unbound(string kind, string name) =>
        new($"Kernel '{_program.GetKernel(_kernel).Name}' of program '{_program.Name}' has no {kind} bound as '{name}'.");
}
