/*
 * Runs the same three image passes on our compute device, in OpenCvSharp and in Debian's OpenCV,
 * so that a caller can time them against each other. The constructor allocates the images, binds
 * the programs and fills the inputs; each pass then works on those held images. Available has to
 * be asked before an instance is built, because the Mat fields already need the native library.
 */
using OpenCvSharp;
using Sandcrypt.Fog.Grid;
using Sandcrypt.Platform.Compute;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Bench;

/// <summary>The grid fog's display passes at the bench defaults (256² fog, 1024² display) beside OpenCV's equivalents on
/// the same sizes, formats where they match, and thread count.</summary>
sealed class GridFogImagePeers : IDisposable
{
    const int Grid = 256, Display = 1024;

    readonly ComputeDevice _device;
    readonly ComputeProgram _upscale = GridFogPrograms.Upscale();
    readonly ComputeProgram _lerp = GridFogPrograms.Lerp();
    readonly GpuTexture _fog = new(Grid, Grid, 1, GpuTextureFormat.Rgba8);
    readonly GpuTexture _upscaled = new(Display, Display, 1, GpuTextureFormat.Rgba8);
    readonly GpuTexture _eased = new(Display, Display, 1, GpuTextureFormat.Rgba16);
    readonly GpuTexture _blurred = new(Display, Display, 1, GpuTextureFormat.Rgba16);
    readonly Material _blurMaterial = new(BlurShader.ShaderName) { Shader = BlurShader.ShaderName };
    readonly Mat _cvFog = new(Grid, Grid, MatType.CV_8UC4);
    readonly Mat _cvUpscaled = new(Display, Display, MatType.CV_8UC4);
    readonly Mat _cvEased = new(Display, Display, MatType.CV_16UC4);
    /// <summary>
    /// The goal of OpenCV's weighted add. Our lerp takes its input from the 8-bit _upscaled
    /// instead.
    /// </summary>
    readonly Mat _cvTarget = new(Display, Display, MatType.CV_16UC4);
    readonly Mat _cvBlurred = new(Display, Display, MatType.CV_16UC4);
    readonly byte[] _debianFog = new byte[Grid * Grid * 4];
    readonly byte[] _debianUpscaled = new byte[Display * Display * 4];
    readonly ushort[] _debianEased = new ushort[Display * Display * 4];
    readonly ushort[] _debianTarget = new ushort[Display * Display * 4];
    readonly ushort[] _debianBlurred = new ushort[Display * Display * 4];

    public GridFogImagePeers(int threads)
    {
        _device = new ComputeDevice(threads);
        // The fixed seed gives the same fog bytes for every thread count and run.
        var random = new Random(5);
        random.NextBytes(_fog.Bytes);
        // A newly allocated Mat has no gaps between its rows, so one copy of 256 × 256 × 4 =
        // 262,144 bytes fills it.
        System.Runtime.InteropServices.Marshal.Copy(_fog.Bytes.ToArray(), 0, _cvFog.Data, Grid * Grid * 4);
        _upscale.Device = _device;
        _upscale.SetTexture(0, "Input", _fog);
        _upscale.SetTexture(0, "Result", _upscaled);
        _upscale.SetInt("ResolutionX", Grid);
        _upscale.SetInt("ResolutionY", Grid);
        _lerp.Device = _device;
        _lerp.SetTexture(0, "Input", _upscaled);
        _lerp.SetTexture(0, "Result", _eased);
        _lerp.SetFloat("DeltaTime", 0.06f);
        _lerp.SetBool("DissapearVision", true);
        // One upscale up front gives the lerp a filled input even when it is the first pass a
        // caller runs.
        Upscale();
        _eased.Words.Fill(20000);
        _cvEased.SetTo(new Scalar(20000, 20000, 20000, 20000));
        _cvTarget.SetTo(new Scalar(50000, 50000, 50000, 50000));
        // OpenCV keeps one thread count for the whole process, so the instance built last decides
        // it. Use one instance at a time when their thread counts differ.
        Cv2.SetNumThreads(threads);
        Debian = GridFogOpenCv46.TryOpen();
        _fog.Bytes.CopyTo(_debianFog);
        Array.Fill(_debianEased, (ushort)20000);
        Array.Fill(_debianTarget, (ushort)50000);
    }

    /// <summary>Debian's OpenCV 4.6 through the bench's wrapper; null when bench/setup.sh has not built it.</summary>
    public GridFogOpenCv46? Debian { get; }

    /// <summary>
    /// The Debian passes may be called only after Debian was seen to be non-null: the exclamation
    /// mark checks nothing at run time, and a null would throw here.
    /// </summary>
    public void UpscaleDebian() => Debian!.Resize(_debianFog, Grid, Grid, 4, _debianUpscaled, Display, Display);

    public void LerpDebian() => Debian!.AddWeighted(_debianEased, _debianTarget, Display, Display, 4, 0.94, 0.06);

    public void BlurDebian() => Debian!.Blur(_debianEased, _debianBlurred, Display, Display, 4);

    public static bool Available
    {
        get
        {
            try
            {
                // Asking for the version makes the native library load, so a missing or unsuitable
                // one shows here as one of the exceptions below and becomes false. Other
                // exceptions pass on to the caller.
                return !string.IsNullOrEmpty(Cv2.GetVersionString());
            }
            catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or BadImageFormatException or EntryPointNotFoundException)
            {
                return false;
            }
        }
    }

    /// <summary>
    /// Dispatch takes counts of groups, not pixels: 1024 / 8 = 128 each way. The divisor has to
    /// match the kernel's group size, or part of the display is left out or work is done past its
    /// edge.
    /// </summary>
    public void Upscale() => _upscale.Dispatch(0, Display / 8, Display / 8, 1);

    public void UpscaleOpenCv() => Cv2.Resize(_cvFog, _cvUpscaled, new Size(Display, Display), 0, 0, InterpolationFlags.Linear);

    public void Lerp() => _lerp.Dispatch(0, Display / 8, Display / 8, 1);

    /// <summary>
    /// The result goes back into _cvEased, so the values creep towards the target over repeated
    /// calls: 20000 becomes 0.94 × 20000 + 0.06 × 50000 = 21800, then 23492. The amount of work per
    /// call stays the same.
    /// </summary>
    public void LerpOpenCv() => Cv2.AddWeighted(_cvEased, 0.94, _cvTarget, 0.06, 0, _cvEased);

    public void Blur() => _device.Blit(_eased, _blurred, _blurMaterial);

    /// <summary>
    /// A sigma of 0 lets OpenCV derive it from the kernel size, and Replicate repeats the edge
    /// pixels outwards.
    /// </summary>
    public void BlurOpenCv() => Cv2.GaussianBlur(_cvEased, _cvBlurred, new Size(3, 3), 0, 0, BorderTypes.Replicate);

    public void Dispose()
    {
        foreach (var mat in new[] { _cvFog, _cvUpscaled, _cvEased, _cvTarget, _cvBlurred }) mat.Dispose();
    }
}
