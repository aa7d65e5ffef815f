/*
 * Turns the current vision points into a texture with one texel per grid cell. Initialize creates
 * the point buffer and result texture and binds everything that stays fixed for this grid; Run
 * then sends only the points and their count before dispatching. Initialize must therefore come
 * before Run, and a changed grid needs a new handler. Each Run returns the same texture object,
 * overwritten by the next one.
 */
using System.Numerics;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>The fog pass: uploads the vision points and computes which grid cells are seen.</summary>
public sealed class FogOfWarComputeHandler : ComputeShaderHandler
{
    public const int MaxVisionPoints = 1024;

    ComputeBuffer? m_VisionBuffer;
    GpuTexture? m_FogOfWarRenderTexture;
    readonly GpuTexture m_CollisionTexture;
    readonly int m_Width;
    readonly int m_Height;
    readonly int m_MapWidth;
    readonly int m_MapHeight;
    readonly float m_CellSize;
    readonly Vector3 m_WorldPosition;
    int m_KernelHandle;
    VisionPoint[] _upload = [];

    public FogOfWarComputeHandler(ComputeProgram computeShader, int width, int height, int mapwidth, int mapheight,
        Vector3 worldposition, GpuTexture collisionTexture) : base(computeShader)
    {
        m_Width = width;
        m_Height = height;
        m_MapWidth = mapwidth;
        m_MapHeight = mapheight;
        m_WorldPosition = worldposition;
        m_CollisionTexture = collisionTexture;
        // World units per cell, taken from the width alone and used for both axes: a map 128 wide
        // with 256 columns gives 0.5.
        m_CellSize = (float)mapwidth / width;
    }

    public float CellSize => m_CellSize;

    /// <summary>Points of the latest run that did not fit the buffer and were left out.</summary>
    public int DroppedPointCount { get; private set; }

    public override void Initialize()
    {
        m_VisionBuffer = new ComputeBuffer(MaxVisionPoints, VisionPoint.Size);
        m_FogOfWarRenderTexture = CreateRenderTexture(m_Width, m_Height, true, GpuTextureFormat.Rgba8);
        m_KernelHandle = m_ComputeShader.FindKernel(GridFogPrograms.FogOfWarKernel);
        m_ComputeShader.SetTexture(m_KernelHandle, "Result", m_FogOfWarRenderTexture);
        m_ComputeShader.SetTexture(m_KernelHandle, "CollisionMask", m_CollisionTexture);
        m_ComputeShader.SetBuffer(m_KernelHandle, "VisionPoints", m_VisionBuffer);
        m_ComputeShader.SetFloat("CellSize", m_CellSize);
        m_ComputeShader.SetVector("WorldPosition", new Vector4(m_WorldPosition, 0));
        m_ComputeShader.SetVector("Size", new Vector4(m_MapWidth, m_MapHeight, 0, 0));
    }

    public override GpuTexture Run()
    {
        var points = VisionHandler.INSTANCE.GetVisionPoints();
        int uploaded = Math.Min(points.Count, MaxVisionPoints);
        // With 1030 points, 1024 are uploaded and 6 are counted here, which the manager reads
        // after the run to warn.
        DroppedPointCount = points.Count - uploaded;
        // Growing to at least double avoids a new array for each added point: an array of 10 asked
        // to hold 11 becomes 20.
        if (_upload.Length < uploaded) _upload = new VisionPoint[Math.Max(uploaded, _upload.Length * 2)];
        points.CopyTo(0, _upload, 0, uploaded);
        m_VisionBuffer!.SetData<VisionPoint>(_upload.AsSpan(0, uploaded));
        // Entries past this count may be left from an earlier run, so the count must be set with
        // every upload, zero included.
        m_ComputeShader.SetInt("VisionPointCount", uploaded);
        m_ComputeShader.Dispatch(m_KernelHandle, GroupsOf8(m_Width), GroupsOf8(m_Height), 1);
        return m_FogOfWarRenderTexture!;
    }

    public override void Dispose() => m_VisionBuffer?.Release();
}
