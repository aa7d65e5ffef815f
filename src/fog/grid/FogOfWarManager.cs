/*
 * Builds the grid and its compute passes, then drives them from two repeating calls.
 * UpdateFogOfWar computes the seen cells and upscales them; LerpTexture, in the display half of
 * the class, turns that result into the finished fog which IsPositionInFog samples. The blocking
 * map half feeds the first pass through a shared GPU texture. Grid size, cell size and textures
 * are set together in Initialize, so changed settings must go through Reinitialize, which also
 * recomputes the blockers. Fog textures have four texels per cell along each axis, while the
 * blocking map has one.
 */
using System.Globalization;
using System.Numerics;
using Sandcrypt.Platform.Compute;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;
using DescriptionAttribute = System.ComponentModel.DescriptionAttribute;

namespace Sandcrypt.Fog.Grid;

/// <summary>The grid fog of one scene: grid, blocking map, the passes on two timers, the fog plane and fog queries.</summary>
public sealed partial class FogOfWarManager : Component
{
    public const float DisplayInterval = 0.02f;

    [Description("The width of the map in worldspace")]
    public int m_MapWidth = 128;

    [Description("The height of the map in worldspace")]
    public int m_MapHeight = 128;

    [Description("The resolution of the fog of war texture in pixels")]
    public int m_Resolution = 256;

    /// <summary>
    /// Derived from the resolution and the map's proportions in Initialize; never set it directly,
    /// as the next Initialize overwrites it.
    /// </summary>
    [NonSerialized] public int m_ResolutionHeight;

    /// <summary>The four programs; level data that gives none gets this system's own.</summary>
    public ComputeShaderScriptableObject? m_ComputeShadersObject;
    public SceneObject? m_FogPlane;
    /// <summary>
    /// Seconds between fog passes, read when OnCreate starts the timer.
    /// </summary>
    public float m_FogUpdateInterval = 0.02f;
    /// <summary>
    /// Passed by value to the lerp handler, so a change takes effect at the next Reinitialize.
    /// </summary>
    public float m_FogAppearSpeed = 3f;

    [Description("Should the vision dissapear when no vision components are in range, or should the discovered parts of the map stay visible")]
    public bool m_VisionDissapear;

    /// <summary>
    /// Read at every display tick, so a change shows without Reinitialize.
    /// </summary>
    public int m_BlurIterations = 2;
    public Color m_FogColor = new(0, 0, 0, 1);

    [Description("The final result as a Fog Of War mask, Can be used to write a custom fog shader")]
    public GpuTexture? m_FogOfWarOutput;

    public bool m_LogWarnings = true;

    /// <summary>The scene's manager: the first one created.</summary>
    public static FogOfWarManager? INSTANCE;

    [NonSerialized] Material? m_FogMaterial;
    [NonSerialized] Material? m_BlurMaterial;
    [NonSerialized] float m_CellSize;
    /// <summary>
    /// Each registered collider with the cells it blocks. The registrations survive Reinitialize,
    /// which refills the lists for the new grid.
    /// </summary>
    [NonSerialized] Dictionary<Collider, List<GridCell>> m_VisionBlockers = new();
    [NonSerialized] Texture2D? m_VisionBlockingTexture;
    [NonSerialized] GpuTexture? m_FogOfWarResultRenderTexture;
    /// <summary>
    /// Null means no fog pass has run on the current grid, which makes the display tick return at
    /// once.
    /// </summary>
    [NonSerialized] GpuTexture? m_FogOfWarInputRenderTexture;
    [NonSerialized] GpuTexture? m_VisionBlockingRenderTexture;
    [NonSerialized] GpuTexture? m_BlurRenderTexture;
    [NonSerialized] FogOfWarComputeHandler? m_FogOfWarComputeHandler;
    [NonSerialized] UpscaleFogComputeHandler? m_UpscaleFogOfWarHandler;
    [NonSerialized] LerpTextureComputeHandler? m_LerpComputeShaderHandler;
    [NonSerialized] FogOfWarCheckComputeHandler? m_FogOfWarCheckComputeHandler;
    /// <summary>
    /// Set at the very end of OnCreate; until then Reinitialize only scales the fog plane.
    /// </summary>
    [NonSerialized] bool m_Initialized;
    [NonSerialized] Texture2D? m_FogPlaneTexture;
    [NonSerialized] bool _warnedTooManyPoints;

    public float CellSize => m_CellSize;

    /// <summary>The finished fog of the latest display tick, or none before the first.</summary>
    [field: NonSerialized] public GpuTexture? FinishedFog { get; private set; }

    /// <summary>The image the fog plane shows, refreshed at every display tick.</summary>
    public Texture2D? FogPlaneTexture => m_FogPlaneTexture;

    public Texture2D? VisionBlockingTexture => m_VisionBlockingTexture;
    public GpuTexture? VisionBlockingRenderTexture => m_VisionBlockingRenderTexture;

    protected override void OnCreate()
    {
        // A second manager in the scene does not take over from the first.
        INSTANCE ??= this;
        try
        {
            var device = World.Compute();
            // Checked before anything is built, so a missing shader fails here with its name
            // instead of at the first blur.
            if (device.FindShader(BlurShader.ShaderName) == null)
                throw new InvalidOperationException($"The compute device has no shader named '{BlurShader.ShaderName}'.");
            m_BlurMaterial = new Material(BlurShader.ShaderName) { Shader = BlurShader.ShaderName };
            Initialize();
        }
        catch
        {
            // A manager that cannot run must not be the one blockers and fog queries reach.
            if (INSTANCE == this) INSTANCE = null;
            throw;
        }
        CheckRenderTexture();
        // Both calls start without delay. The display tick copes with running before the first fog
        // pass, so it does not depend on their order.
        Repeat(UpdateFogOfWar, 0f, m_FogUpdateInterval);
        Repeat(LerpTexture, 0f, DisplayInterval);
        m_Initialized = true;
    }

    protected override void OnDestroy()
    {
        CleanupComputeHandlers();
        if (m_FogOfWarOutput != null)
        {
            // Clearing the output keeps a shader that reads it from showing the last fog after the
            // manager is gone.
            var device = World.Compute();
            device.ActiveRenderTarget = m_FogOfWarOutput;
            device.Clear(true, true, new Color(0, 0, 0, 0));
        }
        if (INSTANCE == this) INSTANCE = null;
    }

    /// <summary>Applies changed settings while running: new grid, textures and passes, every blocker's cells recomputed.</summary>
    public void Reinitialize()
    {
        if (m_Initialized)
        {
            CleanupComputeHandlers();
            // The old result has the old grid's size, so the display waits for the next fog pass.
            m_FogOfWarInputRenderTexture = null;
            Initialize();
            // Must follow Initialize, which has just created an empty blocking map and the cell
            // size the blockers' cells are computed with.
            ResizeVisionBlockerMap();
        }
        if (m_FogPlane != null) m_FogPlane.Transform.LocalScale = new Vector3(m_MapWidth / 10f, 1, m_MapHeight / 10f);
    }

    /// <summary>Whether the finished fog counts as fog at the cell of <paramref name="worldposition"/>; y plays no part.</summary>
    public bool IsPositionInFog(Vector3 worldposition)
    {
        var cell = WorldPositionToMapPosition(worldposition);
        if (m_FogOfWarCheckComputeHandler == null) return true;
        // Cell (10, 20) asks for texel (40, 80), the first of the 4 by 4 texels that cell covers.
        return m_FogOfWarCheckComputeHandler.IsInFog(new Vector2(4 * cell.x, 4 * cell.y));
    }

    const int MaxRows = 1024;

    void Initialize()
    {
        // An assigned plane must carry a mesh renderer; without one this throws and OnCreate
        // fails.
        if (m_FogPlane != null) m_FogMaterial = m_FogPlane.GetComponent<MeshRenderer>()!.Material;
        else if (m_LogWarnings) Log.Warning("You have not assigned a fog plane. You can ignore this message if you use a custom fog shader.");
        if (m_FogMaterial != null) m_FogMaterial.SetColor(Material.ColorName, m_FogColor);

        // Must come before the ratio, which divides by the map width.
        CheckGridSettings();
        float ratio = (float)m_Resolution / m_MapWidth;
        m_CellSize = 1f / ratio;
        // A map of 128 by 32 at resolution 256 has a ratio of 2 and so 64 rows, which keeps the
        // cells square. A very flat map would round down to 0 rows, hence the minimum of 1.
        m_ResolutionHeight = Math.Max(1, (int)(ratio * m_MapHeight));
        // Checked before any texture is created, so an oversized grid allocates nothing.
        CheckGridRows();
        int r = m_Resolution, h = m_ResolutionHeight;
        // The fog handler below takes the blocking texture made here, so this has to come first.
        CreateBlockingMap(r, h);
        m_BlurRenderTexture = new GpuTexture(4 * r, 4 * h, 1, GpuTextureFormat.Rgba16) { Name = "FogBlur", EnableRandomWrite = true };
        m_BlurRenderTexture.Create();
        // Created only together with a fog material, the same condition under which the display
        // tick fills it.
        if (m_FogMaterial != null) m_FogPlaneTexture = FogPlaneImage.For(4 * r, 4 * h);

        // The default set is stored in the field, so a later Reinitialize uses the same programs
        // again.
        var programs = m_ComputeShadersObject ??= ComputeShaderScriptableObject.CreateDefault();
        var device = World.Compute();
        // The handler keeps the position it gets here, so after moving the manager the kernel
        // learns of it only through Reinitialize.
        m_FogOfWarComputeHandler = new FogOfWarComputeHandler(Bind(programs.m_FogOfWarComputeShader, device), r, h,
            m_MapWidth, m_MapHeight, Transform.Position, m_VisionBlockingRenderTexture!);
        m_UpscaleFogOfWarHandler = new UpscaleFogComputeHandler(Bind(programs.m_UpscaleComputeShader, device), r, h);
        m_LerpComputeShaderHandler = new LerpTextureComputeHandler(Bind(programs.m_LerpComputeShader, device), 4 * r, 4 * h,
            m_FogAppearSpeed, m_VisionDissapear, Time);
        m_FogOfWarCheckComputeHandler = new FogOfWarCheckComputeHandler(Bind(programs.m_FogOfWarCheckComputeShader, device));
        m_FogOfWarComputeHandler.Initialize();
        m_UpscaleFogOfWarHandler.Initialize();
        m_LerpComputeShaderHandler.Initialize();
        m_FogOfWarCheckComputeHandler.Initialize();
    }

    void CheckGridSettings()
    {
        foreach (var (name, value) in new[] { (nameof(m_MapWidth), m_MapWidth), (nameof(m_MapHeight), m_MapHeight), (nameof(m_Resolution), m_Resolution) })
            if (value < 1) throw new InvalidOperationException($"The fog of war manager's {name} must be at least 1, not {value}.");
    }

    // Each setting is bounded alone, but a narrow, tall map multiplies them: keep the rows within the column limit.
    void CheckGridRows()
    {
        // A map 64 wide and 512 tall at resolution 256 has a ratio of 4 and would need 2048 rows,
        // so it is refused.
        if (m_ResolutionHeight > MaxRows)
            throw new InvalidOperationException($"The fog of war manager's grid would have {m_ResolutionHeight} rows " +
                $"(m_Resolution × m_MapHeight / m_MapWidth); at most {MaxRows} fit.");
    }

    static ComputeProgram Bind(ComputeProgram? program, ComputeDevice device)
    {
        if (program == null) throw new InvalidOperationException("The fog of war manager's compute shaders object is missing a program.");
        program.Device = device;
        return program;
    }

    void CheckRenderTexture()
    {
        // A wrong size is only reported, not corrected. At resolution 256 the output should be
        // 1024 wide.
        if (m_FogOfWarOutput == null || !m_LogWarnings) return;
        int width = 4 * m_Resolution, height = 4 * m_ResolutionHeight;
        if (m_FogOfWarOutput.Width != width)
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"The width of the fog of war output render texture should be {width} but is {m_FogOfWarOutput.Width}"));
        if (m_FogOfWarOutput.Height != height)
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"The height of the fog of war output render texture should be {height} but is {m_FogOfWarOutput.Height}"));
    }

    void CleanupComputeHandlers()
    {
        // Handlers may still be null when OnCreate failed before creating them.
        m_FogOfWarComputeHandler?.Dispose();
        m_UpscaleFogOfWarHandler?.Dispose();
        m_LerpComputeShaderHandler?.Dispose();
        m_FogOfWarCheckComputeHandler?.Dispose();
    }

    internal void UpdateFogOfWar()
    {
        m_FogOfWarInputRenderTexture = m_FogOfWarComputeHandler!.Run();
        // Has to follow the run, which sets the dropped count anew each time.
        WarnOnceAboutDroppedPoints();
        UpscaleTexture();
    }

    void UpscaleTexture()
    {
        // The input is handed over on every pass, because new handlers after Reinitialize start
        // without one.
        m_UpscaleFogOfWarHandler!.SetFogOfWarInput(m_FogOfWarInputRenderTexture!);
        m_FogOfWarResultRenderTexture = m_UpscaleFogOfWarHandler.Run();
    }

    void WarnOnceAboutDroppedPoints()
    {
        int dropped = m_FogOfWarComputeHandler!.DroppedPointCount;
        // The flag is set only when a warning is really logged, so switching warnings on later
        // still reports the problem once.
        if (dropped == 0 || _warnedTooManyPoints || !m_LogWarnings) return;
        _warnedTooManyPoints = true;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"There are {FogOfWarComputeHandler.MaxVisionPoints + dropped} vision points but the fog of war has room for {FogOfWarComputeHandler.MaxVisionPoints}; only the first {FogOfWarComputeHandler.MaxVisionPoints} clear the fog."));
    }

    /// <summary>
    /// Shifts the position so the map's low corner is zero, then divides by the cell size. With the
    /// manager at the origin, a map 128 wide and cells of 0.5, x = 10 gives (10 + 64) / 0.5 =
    /// column 148. Nothing is clamped: a position outside the map can give a cell outside the grid,
    /// and the blocker scan limits its own range for that reason.
    /// </summary>
    public GridCell WorldPositionToMapPosition(Vector3 position)
    {
        var p = Transform.Position;
        float halfWidth = m_MapWidth / 2, halfHeight = m_MapHeight / 2;
        return new GridCell((int)((position.X - p.X + halfWidth) / m_CellSize), (int)((position.Z - p.Z + halfHeight) / m_CellSize));
    }

    /// <summary>
    /// Gives the low corner of the cell, not its centre, at the manager's height: column 148 in the
    /// same grid returns x = 10. Add half a cell on x and z for the centre, as the blocker scan
    /// does.
    /// </summary>
    public Vector3 MapPositionToWorldPosition(GridCell position)
    {
        var p = Transform.Position;
        float halfWidth = m_MapWidth / 2, halfHeight = m_MapHeight / 2;
        return new Vector3(m_CellSize * position.x + p.X - halfWidth, p.Y, m_CellSize * position.y + p.Z - halfHeight);
    }
}
