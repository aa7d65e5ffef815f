/*
 * Shows or hides renderers near fog tiles as those tiles change state. At creation it hooks two
 * fog system events, so the fog system and its hooks must already exist. The started event maps
 * tile ids to nearby renderers and hides them; the state-change event then queues a request per
 * tile id, and the late update drains that queue through the map. The lock guards the queue, while
 * the map is filled outside it.
 */
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles.Examples;

/// <summary>Hides renderers that lie under fog and shows them when their tile clears, queueing each state change as a
/// request that a pass at most twice a second applies.</summary>
[CreationOrder(100)]
public sealed class ExampleFogEventHookDeactivateItemUnderFogScript : Component
{
    public const int RANGE_TO_CACHE = 100;
    public const float DELAY_TIMER_INCREMENT = 0.5f;

    public enum SearchMode
    {
        ByLayer = 0,
        ByTag = 1,
    }

    public enum HideModes
    {
        GameObject = 0,
        Renderer = 1,
    }

    /// <summary>A pending show or hide request for the objects around one tile.</summary>
    public sealed class Actionable
    {
        public int Id = -1;
        public bool Actioned;
        public bool SetActiveFlag;
    }

    /// <summary>
    /// Tiles with nothing in range get no entry. A renderer near several tiles is listed under
    /// each, so the last request applied decides whether it shows.
    /// </summary>
    [NonSerialized] public Dictionary<int, List<MeshRenderer>> objectCollectionMap = new();
    public HideModes HideMode = HideModes.Renderer;
    public SearchMode searchMode = SearchMode.ByLayer;
    public int layersToSearch;
    public string TagToSearch = "";

    // Appended to by the listener and pruned by the hand-over pass: every access holds actionablesLock, so the list
    // stays sound whichever thread a fog system raises its event on.
    [NonSerialized] List<Actionable> actionables = new();
    [NonSerialized] float timeToTakeAction;
    [NonSerialized] readonly object actionablesLock = new();

    internal int PendingRequests
    {
        get { lock (actionablesLock) return actionables.Count; }
    }

    protected override void OnCreate()
    {
        var hooks = FogSystem.Instance!.EventHooks!;
        hooks.AddStateChangedListener(ActionStateChangesToFogSystem);
        hooks.AddStartedListener(StartTrackingItems);
    }

    protected override void OnLateUpdate()
    {
        if (!TimeToTakeAction()) return;
        // Reset before the queue is looked at, so an empty pass also starts a new half-second
        // wait.
        ResetTimeToTakeAction();
        lock (actionablesLock)
        {
            if (!actionables.Exists(static a => !a.Actioned)) return;
            foreach (var request in actionables)
            {
                // Requests run in the order queued, so a tile that cleared and then fogged over
                // between passes ends hidden. An id without an entry is still marked done and
                // dropped below.
                if (objectCollectionMap.TryGetValue(request.Id, out var renderers))
                    foreach (var renderer in renderers) SetVisibility(renderer, request.SetActiveFlag);
                request.Actioned = true;
            }
            actionables.RemoveAll(static a => a.Actioned);
        }
    }

    public void StartTrackingItems()
    {
        if (searchMode == SearchMode.ByTag && World.FindWithTag(TagToSearch) == null)
        {
            Log.Message("That tag does not exist.");
            return;
        }
        foreach (var tile in FogSystem.Instance!.GetFogTiles())
        {
            var around = CollectObjectsAround(tile);
            if (around.Count > 0) objectCollectionMap[tile.GetId()] = around;
        }
        // Hiding starts only after the last tile has been searched, and ignores the tiles' current
        // states: a renderer shows again once a request with the flag set reaches it.
        foreach (var renderers in objectCollectionMap.Values)
            foreach (var renderer in renderers) SetVisibility(renderer, false);
        Log.Message($"Object Collection Map has amount: {objectCollectionMap.Count}");
    }

    public List<MeshRenderer> CollectObjectsAround(IFogItem fogItem)
    {
        var renderers = new List<MeshRenderer>();
        if (searchMode == SearchMode.ByTag)
        {
            var tagged = new List<SceneObject>();
            World.FindAllWithTag(TagToSearch, tagged);
            foreach (var obj in tagged)
                if (obj.GetComponent<MeshRenderer>() is { } renderer) renderers.Add(renderer);
        }
        else if (searchMode == SearchMode.ByLayer)
        {
            foreach (var renderer in World.FindAll<MeshRenderer>())
                if (MaskContains(layersToSearch, renderer.SceneObject.Layer)) renderers.Add(renderer);
        }
        var centre = fogItem.GetPosition();
        // The distance counts height too, and a renderer exactly 100 away stays.
        renderers.RemoveAll(r => System.Numerics.Vector3.Distance(r.Transform.Position, centre) > RANGE_TO_CACHE);
        return renderers;
    }

    /// <summary>The state-change listener; it only queues requests.</summary>
    public void ActionStateChangesToFogSystem(int[] ids, FogState state)
    {
        // FullTransparent alone asks to show; other states ask to hide, so ids 4 and 9 turning
        // SemiTransparent queue two hide requests.
        lock (actionablesLock)
            foreach (int id in ids)
                actionables.Add(new Actionable { Id = id, SetActiveFlag = state == FogState.FullTransparent, Actioned = false });
    }

    public void SetVisibility(MeshRenderer renderer, bool active)
    {
        if (HideMode == HideModes.GameObject) renderer.SceneObject.SetActive(active);
        else if (HideMode == HideModes.Renderer) renderer.Enabled = active;
    }

    public bool TimeToTakeAction() => Time.Now > timeToTakeAction;

    public void ResetTimeToTakeAction() => timeToTakeAction = Time.Now + DELAY_TIMER_INCREMENT;

    /// <summary>
    /// Adding the layer's bit leaves the mask unchanged only when it was already set: with mask 10,
    /// layer 3 gives 10 | 8 = 10, true, and layer 2 gives 10 | 4 = 14, false. A mask of 0 matches
    /// no layer.
    /// </summary>
    public static bool MaskContains(int mask, int layer) => (mask | (1 << (layer % 32))) == mask;

    public void ChangeColorOfGo(MeshRenderer renderer) => renderer.Material.Color = new Color(1f, 0.92f, 0.016f);
}
