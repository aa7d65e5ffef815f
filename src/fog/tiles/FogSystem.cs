using System.Numerics;
using Sandcrypt.FogCore.Tiles;
using Sandcrypt.Platform.Core;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>The one component of a level that owns the tile fog: settings, effectors and tiles, searched and faded by the tile fog core's driver.</summary>
/// <remarks>Created before any other component of its scene batch, so components that reach <see cref="Instance"/> on
/// their creation find it.</remarks>
[CreationOrder(-100)]
public sealed partial class FogSystem : FogSystemLevelData
{
    public FogSystemMode CurrentMode;

    /// <summary>The process-wide current fog system; taken over only once the previous one has been destroyed.</summary>
    public static FogSystem? Instance;

    public FogSystemCommonSettings _CommonSettings = new();
    public FogSystemMapSize2DSettings _2DMapSizeSettings = new();
    public FogSystemMapSprite2DSettings _2DMapSpriteSettings = new();
    public FogSystem3DSettings _3DSettings = new();
    public FogSystemAdvancedSettings _FogSystemAdvancedSettings = new();
    public FogSystemGeneratorSharedProperties GeneratorSharedProps = new();
    [NonSerialized] public FogSystemUtilities utils = new();
    public FogSystemEffectorSettings EffectorOptions = new();

    /// <summary>Registered sight sources in registration order; change them through <see cref="AddEffector"/> and <see cref="RemoveEffector"/>.</summary>
    public IReadOnlyList<FogSystemEffector> Effectors => EffectorList;

    [NonSerialized] public FogGenerator? generator;
    /// <summary>The fog tiles; a tile's id is its index here. Filled by <see cref="Initialise"/>.</summary>
    public IReadOnlyList<IFogItem> FogTiles => tiles;
    [NonSerialized] public float NextUpdateDue;
    [NonSerialized] public bool FogSystemActive;
    [NonSerialized] public FogSystemEventHooks? EventHooks;

    [NonSerialized] bool inert;
    [NonSerialized] readonly List<IFogItem> tiles = new();

    protected override void OnCreate()
    {
        if (World.FindAll<FogSystem>().Count >= 2)
        {
            Log.Error("Multiple fog systems exist in the scene. This fog system only works with one active fog object in the scene.");
            inert = true;
            return;
        }
        foreach (var effector in EffectorList) effector.ResetToConstructedState();
        InitialiseSingleton();
        EffectorsChanged = true;
        EventHooks = new FogSystemEventHooks();
        if (_CommonSettings.StartMode == StartModes.Awake) Initialise();
    }

    protected override void OnStart()
    {
        if (_CommonSettings.StartMode == StartModes.Start) Initialise();
    }

    protected override void OnEnable()
    {
        if (_CommonSettings.StartMode == StartModes.Enable) Initialise();
    }

    /// <summary>Lets go of <see cref="Instance"/>, so a destroyed system's world is not kept alive, and stops its running search.</summary>
    protected override void OnDestroy()
    {
        DisposeDriver();
        if (Instance == this) Instance = null;
    }

    protected override void OnLateUpdate()
    {
        if (!FogSystemActive) return;
        float now = Time.Now;
        if (now > NextUpdateDue)
        {
            if (CheckUpdateNescessaryAndUpdatePositionsToThreadSafe())
            {
                if (_CommonSettings.RegrowthMode < FogRegrowthMode.None) RequestSearch();
                else SearchAndSetActiveImmediate(FogTiles);
            }
            NextUpdateDue = now + _CommonSettings.RefreshDelay;
        }
        if (_CommonSettings.RegrowthMode != FogRegrowthMode.None) DriveTiles();
    }

    /// <summary>Sets <see cref="Instance"/> to this fog system unless a live one already holds it.</summary>
    public void InitialiseSingleton()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    public IReadOnlyList<IFogItem> GetFogTiles() => tiles;

    /// <summary>Whether <paramref name="position"/> lies under fog: the tile nearest to it is not cleared. Without tiles
    /// nothing is fogged. Main thread.</summary>
    public bool IsFogged(Vector3 position) => driver?.IsFogged(position) ?? false;

    /// <summary>Builds the tile list from the generated tiles and activates the system.</summary>
    public void Initialise()
    {
        if (FogSystemActive || inert) return;
        RemoveEffectorsWithoutTransform();
        if (Effectors.Count == 0 && EffectorOptions.AutoCreateEffectorFromPlayers) AddEffectorsFromPlayers();
        var holder = FindTileHolder();
        if (holder == null) return;
        var tileObjects = new List<SceneObject>();
        CollectActiveDescendants(holder, tileObjects);
        if (tileObjects.Count == 0)
        {
            Log.Error("Error from FogSystem: Please ensure you have generated tiles for the Fog System");
            return;
        }
        foreach (var tileObject in tileObjects)
        {
            int id = tiles.Count;
            tiles.Add(CurrentMode > FogSystemMode._2DMapSprite ? new FogItem3D(id, tileObject, this) : new FogItem(id, tileObject, this));
        }
        CreateDriver();
        // The next check searches the whole tile list, new tiles included.
        EffectorsChanged = true;
        FogSystemActive = true;
        EventHooks!.InvokeOnFogSystemStarted();
    }

    void RemoveEffectorsWithoutTransform()
    {
        int removed = EffectorList.RemoveAll(static e => e.TransformIsNull());
        if (removed > 0) Log.Warning("[FogSystem] A number of effectors had no Transform and have been removed.");
    }

    void AddEffectorsFromPlayers()
    {
        var players = new List<SceneObject>();
        World.FindAllWithTag("Player", players);
        foreach (var player in players)
        {
            Log.Message($"No effectors were found. Adding {player.Name} as it is tagged \"Player\" to the Effector list with sight range of 500. " +
                        "If you would like to disable this behavior, please deselect AutoCreateEffectorFromPlayers in FogSystem settings.");
            AddEffector(player.Transform, FogSystemConstants.EFFECTOR_DEFAULT_SIGHT_RANGE);
        }
    }

    SceneObject? FindTileHolder()
    {
        if (CurrentMode > FogSystemMode._2DMapSprite)
        {
            if (utils.TryGetFogCanvas3D()) return _3DSettings.FogTileParent!.SceneObject;
            Log.Error("No 3D fog holder with name FogTileParent could be found. Please regenerate the 3D fog.  If you would like to assign a custom name, please change the constant name FOG_3D_PARENT_DEFAULT_NAME in FogSystem");
            return null;
        }
        if (utils.TryGetFogCanvas2D()) return _FogSystemAdvancedSettings.FogCanvas;
        Log.Error("No 2D fog canvas with name FogImageTileCanvas could be found. Please regenerate the 2D Fog. If you would like to assign a custom name, please change the constant name FOG_2D_CANVAS_DEFAULT_NAME in FogSystem");
        return null;
    }

    static void CollectActiveDescendants(SceneObject holder, List<SceneObject> into)
    {
        foreach (var child in holder.Transform.Children)
        {
            if (!child.SceneObject.ActiveInHierarchy) continue;
            into.Add(child.SceneObject);
            CollectActiveDescendants(child.SceneObject, into);
        }
    }
}
