using System.Numerics;

namespace Sandcrypt.Platform.Compute;

/// <summary>A compute program: kernels found by name, texture and buffer bindings per kernel, values per program.</summary>
/// <remarks>Unset values read as zero, as on a GPU.</remarks>
public sealed class ComputeProgram
{
    readonly ComputeKernel[] _kernels;
    readonly KernelContext[] _contexts;
    readonly Dictionary<string, GpuTexture>[] _textures;
    readonly Dictionary<string, ComputeBuffer>[] _buffers;
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, int> _ints = new();
    readonly Dictionary<string, bool> _bools = new();
    readonly Dictionary<string, Vector4> _vectors = new();
    ComputeDevice? _device;

    public ComputeProgram(string name, params ComputeKernel[] kernels)
    {
        Name = name;
        _kernels = kernels;
        _contexts = new KernelContext[kernels.Length];
        _textures = new Dictionary<string, GpuTexture>[kernels.Length];
        _buffers = new Dictionary<string, ComputeBuffer>[kernels.Length];
        for (int i = 0; i < kernels.Length; i++)
        {
            _contexts[i] = new KernelContext(this, i);
            _textures[i] = new Dictionary<string, GpuTexture>();
            _buffers[i] = new Dictionary<string, ComputeBuffer>();
        }
    }

    public string Name { get; }

    /// <summary>The device that runs the dispatches; a program without one makes a device of its own on first use.</summary>
    public ComputeDevice Device
    {
        get => _device ??= new ComputeDevice();
        set => _device = value;
    }

    public int KernelCount => _kernels.Length;

    /// <summary>Whether the program has a kernel of that name.</summary>
    public bool HasKernel(string name) => IndexOf(name) >= 0;

    /// <summary>The index of the kernel called <paramref name="name"/>; throws when the program has none.</summary>
    public int FindKernel(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"Compute program '{Name}' has no kernel named '{name}'.", nameof(name));
        return index;
    }

    /// <summary>The kernel at an index <see cref="FindKernel"/> returned.</summary>
    public ComputeKernel GetKernel(int kernel) => _kernels[CheckKernel(kernel)];

    /// <summary>Binds a texture to one kernel under a name; later dispatches read whatever it then holds.</summary>
    public void SetTexture(int kernel, string name, GpuTexture texture) => _textures[CheckKernel(kernel)][name] = texture;

    public GpuTexture? GetTexture(int kernel, string name) => _textures[CheckKernel(kernel)].GetValueOrDefault(name);

    /// <summary>Binds a buffer to one kernel under a name.</summary>
    public void SetBuffer(int kernel, string name, ComputeBuffer buffer) => _buffers[CheckKernel(kernel)][name] = buffer;

    public ComputeBuffer? GetBuffer(int kernel, string name) => _buffers[CheckKernel(kernel)].GetValueOrDefault(name);

    /// <summary>Sets a value that every kernel of the program reads.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    public void SetInt(string name, int value) => _ints[name] = value;

    public void SetBool(string name, bool value) => _bools[name] = value;

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public int GetInt(string name) => _ints.GetValueOrDefault(name);

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    /// <summary>Runs the kernel over the given numbers of thread groups and returns when every group has finished.</summary>
    public void Dispatch(int kernel, int groupsX, int groupsY, int groupsZ)
    {
        var k = _kernels[CheckKernel(kernel)];
        var context = _contexts[kernel];
        var groups = new GroupCounts(groupsX, groupsY, groupsZ);
        k.LastDispatch = groups;
        k.DispatchCount++;
        if (groupsX <= 0 || groupsY <= 0 || groupsZ <= 0) return;
        context.Groups = groups;
        context.Device = Device;
        Device.RunDispatch(k, context);
    }

    int IndexOf(string name)
    {
        for (int i = 0; i < _kernels.Length; i++)
            if (_kernels[i].Name == name) return i;
        return -1;
    }

    int CheckKernel(int kernel)
    {
        if ((uint)kernel >= (uint)_kernels.Length)
            throw new ArgumentOutOfRangeException(nameof(kernel), $"Compute program '{Name}' has no kernel {kernel}.");
        return kernel;
    }

    public override string ToString() => Name;
}
