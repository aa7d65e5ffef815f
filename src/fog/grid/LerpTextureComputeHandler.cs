/*
 * Eases the displayed fog towards its input by dispatching the lerp kernel on one Rgba16 texture.
 * Nothing here clears that texture after Initialize, so each Run goes on from what the last one
 * left. Initialize must come first, as it finds the kernel handle that SetLerpInput and Run use,
 * and an input must be set before Run.
 */
using Sandcrypt.Platform.Compute;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Fog.Grid;

/// <summary>The lerp pass: eases the displayed fog towards the latest upscaled fog.</summary>
public sealed class LerpTextureComputeHandler : ComputeShaderHandler
{
    GpuTexture? m_FogOfWarFinalTexture;
    GpuTexture? m_StartTexture;
    int m_KernelHandle;
    readonly int m_Width;
    readonly int m_Height;
    readonly float m_LerpSpeed;
    readonly bool m_DissapearVision;
    float m_LastTime;
    readonly Time _time;

    /// <param name="time">The clock whose time since start paces the easing.</param>
    public LerpTextureComputeHandler(ComputeProgram computeShader, int width, int height, float lerpspeed, bool dissapearvision, Time time)
        : base(computeShader)
    {
        m_Width = width;
        m_Height = height;
        m_LerpSpeed = lerpspeed;
        m_DissapearVision = dissapearvision;
        _time = time;
    }

    public override void Initialize()
    {
        m_KernelHandle = m_ComputeShader.FindKernel(GridFogPrograms.LerpKernel);
        m_FogOfWarFinalTexture = CreateRenderTexture(m_Width, m_Height, true, GpuTextureFormat.Rgba16);
        var device = m_ComputeShader.Device;
        // Clear acts on the active render target, so the texture is made active just for the clear
        // to opaque black, the state easing starts from.
        device.ActiveRenderTarget = m_FogOfWarFinalTexture;
        device.Clear(true, true, new Color(0, 0, 0, 1));
        device.ActiveRenderTarget = null;
        m_ComputeShader.SetTexture(m_KernelHandle, "Result", m_FogOfWarFinalTexture);
    }

    public void SetLerpInput(GpuTexture lerpinputtexture)
    {
        m_StartTexture = lerpinputtexture;
        m_ComputeShader.SetTexture(m_KernelHandle, "Input", m_StartTexture);
    }

    public override GpuTexture Run()
    {
        // The step is the time since the last Run times the speed: 0.02 s at speed 5 gives 0.1.
        // m_LastTime starts at 0, so the first step spans all the clock's time so far.
        m_ComputeShader.SetFloat("DeltaTime", (_time.Now - m_LastTime) * m_LerpSpeed);
        m_ComputeShader.SetBool("DissapearVision", m_DissapearVision);
        m_ComputeShader.Dispatch(m_KernelHandle, GroupsOf8(m_Width), GroupsOf8(m_Height), 1);
        m_LastTime = _time.Now;
        return m_FogOfWarFinalTexture!;
    }

    public override void Dispose() { }
}
