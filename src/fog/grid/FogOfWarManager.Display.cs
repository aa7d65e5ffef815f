/*
 * Turns the latest upscaled fog into the finished picture at every display tick: lerp, blur, then
 * handing the result on. The same blurred texture goes to the fog query, the fog plane and the
 * optional output, so they agree within a tick. It runs on its own timer and reads the textures
 * the fog pass left behind.
 */
using Sandcrypt.Platform.Compute;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Fog.Grid;

public sealed partial class FogOfWarManager
{
    internal void LerpTexture()
    {
        // Null until a fog pass has run on the current grid, also right after Reinitialize.
        if (m_FogOfWarInputRenderTexture == null) return;
        m_LerpComputeShaderHandler!.SetLerpInput(m_FogOfWarResultRenderTexture!);
        var lerped = m_LerpComputeShaderHandler.Run();
        var finished = Blur(lerped, m_BlurIterations);
        FinishedFog = finished;
        m_FogOfWarCheckComputeHandler!.SetFogOfWarFinalTexture(finished);
        if (m_FogMaterial != null) ShowOnFogPlane(finished);
        if (m_FogOfWarOutput != null) World.Compute().Copy(finished, m_FogOfWarOutput);
    }

    GpuTexture Blur(GpuTexture source, int iterations)
    {
        var device = World.Compute();
        var blurred = m_BlurRenderTexture!;
        // Blurring a copy leaves the lerp pass's texture untouched, and zero iterations still
        // return a valid picture.
        device.Copy(source, blurred);
        var scratch = device.GetTemporary(blurred.Width, blurred.Height, 0, GpuTextureFormat.Default);
        var black = new Color(0, 0, 0, 1);
        // Each iteration blits to the scratch texture and back, so the result always ends in the
        // returned texture; 2 iterations make 4 blits.
        for (int i = 0; i < iterations; i++)
        {
            device.ActiveRenderTarget = scratch;
            device.Clear(true, true, black);
            device.Blit(blurred, scratch, m_BlurMaterial!);
            device.ActiveRenderTarget = blurred;
            device.Clear(true, true, black);
            device.Blit(scratch, blurred, m_BlurMaterial!);
        }
        device.ReleaseTemporary(scratch);
        return blurred;
    }

    void ShowOnFogPlane(GpuTexture finished)
    {
        FogPlaneImage.Fill(World.Compute(), finished, m_FogPlaneTexture!);
        m_FogMaterial!.MainTexture = m_FogPlaneTexture;
    }
}
