using BenchmarkDotNet.Attributes;
using Sandcrypt.Fog.Grid;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Bench;

/// <summary>The grid fog's two ticks at the defaults with 16 sources among walls, on the device and as plain scalar code.</summary>
/// <remarks>The "GB/s moved" column divides the bytes each tick must read and write by its time; compare it with
/// <see cref="ComputeMemoryCopyBenchmarks"/>.</remarks>
[MemoryDiagnoser]
[Config(typeof(GridFogBenchConfig))]
public class GridFogTickBenchmarks
{
    GridFogBenchScene _scene = null!;
    GridFogBenchScene _bare = null!;
    GridFogScalarReference _scalar = null!;

    [Params(8)]
    public int Workers { get; set; }

    [GlobalSetup(Targets = [nameof(FogTick), nameof(DisplayTick), nameof(FogPlaneFill)])]
    public void SetupScene() => _scene = new GridFogBenchScene(Workers, fogPlane: true);

    [GlobalSetup(Target = nameof(DisplayTickWithoutPlane))]
    public void SetupBareScene() => _bare = new GridFogBenchScene(Workers, fogPlane: false);

    [GlobalSetup(Targets = [nameof(FogTickScalar), nameof(DisplayTickScalar)])]
    public void SetupScalar()
    {
        _scalar = new GridFogScalarReference(new GridFogBenchScene(1, fogPlane: false));
        _scalar.FogTick();
    }

    [Benchmark(Description = "GridFog fog tick (fog + upscale), device")]
    public void FogTick() => _scene.Manager.UpdateFogOfWar();

    [Benchmark(Description = "GridFog fog tick, plain scalar single thread")]
    public byte[] FogTickScalar() => _scalar.FogTick();

    [Benchmark(Description = "GridFog display tick (lerp, blur, bind, fog plane, output copy), device")]
    public void DisplayTick() => _scene.Manager.LerpTexture();

    [Benchmark(Description = "GridFog display tick without the fog plane (lerp, blur, bind, output copy), device")]
    public void DisplayTickWithoutPlane() => _bare.Manager.LerpTexture();

    [Benchmark(Description = "GridFog display tick without the fog plane, plain scalar single thread")]
    public byte[] DisplayTickScalar() => _scalar.DisplayTick();

    [Benchmark(Description = "GridFog fog plane picture fill, device")]
    public void FogPlaneFill() => FogPlaneImage.Fill(_scene.World.Compute(), _scene.FinishedFog, _scene.Manager.FogPlaneTexture!);
}
