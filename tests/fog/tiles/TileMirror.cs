using Sandcrypt.Fog.Tiles;
using Sandcrypt.Platform.Core;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

/// <summary>A state-change listener that does real scene work: it keeps one marker object per tile, shown while the
/// tile is not cleared, and notes any call off the main thread or any tile told twice in one frame.</summary>
[CreationOrder(100)]
internal sealed class TileMirror : Component
{
    readonly Dictionary<int, SceneObject> markers = new();
    readonly Dictionary<int, int> lastFrameTold = new();
    int mainThread;

    public List<string> Faults { get; } = new();
    public long Told { get; private set; }

    public bool Shows(int id) => !markers.TryGetValue(id, out var marker) || marker.ActiveSelf;

    protected override void OnCreate()
    {
        mainThread = Environment.CurrentManagedThreadId;
        FogSystem.Instance!.EventHooks!.AddStateChangedListener(Mirror);
    }

    void Mirror(int[] ids, FogState state)
    {
        if (Environment.CurrentManagedThreadId != mainThread) Faults.Add("told off the main thread");
        int frame = Time.FrameCount;
        foreach (int id in ids)
        {
            if (lastFrameTold.TryGetValue(id, out int told) && told == frame) Faults.Add($"tile {id} told twice in frame {frame}");
            lastFrameTold[id] = frame;
            if (!markers.TryGetValue(id, out var marker)) markers[id] = marker = World.CreateObject($"Marker {id}");
            marker.SetActive(state != FogState.FullTransparent);
            Told++;
        }
    }
}
