using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Storage;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Tests.Flow;

/// <summary>A headless world over a code-built list of ten scenes, with an in-memory progress store and a log capture.</summary>
/// <remarks>Making one resets the game's statics, so tests using it belong to the game-statics collection.</remarks>
internal sealed class FlowScene
{
    public const float Dt = 1f / 60f;

    public FlowScene(int steps = 4)
    {
        ResetStatics();
        Library = new CodeSceneLibrary(10) { Steps = steps };
        World = new World(new WorldOptions { Seed = 3, Progress = new ProgressStore(null, null) });
        World.Log.AddSink(Log);
        World.Scenes.Library = Library;
        StorageManager.Bind(World.Progress);
    }

    public World World { get; }
    public CaptureLogSink Log { get; } = new();
    public CodeSceneLibrary Library { get; }
    public ProgressStore Progress => World.Progress;

    /// <summary>The game's statics as a fresh process has them.</summary>
    public static void ResetStatics() => new GameStatics().Reset();

    /// <summary>The level range of a start-up object left at its defaults: 1 to 8, repeat at 3, difficulty up to 3.</summary>
    public static void UseDefaultRange()
    {
        ScenesDataHolder.FirstSceneIndex = 1;
        ScenesDataHolder.LastSceneIndex = 8;
        ScenesDataHolder.RepeatSceneIndex = 3;
        ScenesDataHolder.MaxDifficultyValue = 3;
    }

    /// <summary>Makes scene <paramref name="index"/> active with its builder.</summary>
    public void Open(int index) => World.Scenes.LoadNow(index);

    /// <summary>A loader with a loading screen (inactive) holding a bar, built into the scene <paramref name="index"/> builds.</summary>
    public static (LevelLoader Loader, SceneObject Screen, Slider Bar) LoaderScene(int index, List<SceneObject> roots, bool withScreen = true)
    {
        var loaderObject = new SceneObject($"Loader{index}");
        var screen = new SceneObject("LoadingScreen");
        screen.SetActive(false);
        var bar = new SceneObject("Bar").AddComponent<Slider>();
        bar.SceneObject.Transform.SetParent(screen.Transform);
        var loader = loaderObject.AddComponent<LevelLoader>();
        loader._loadingScreen = new LoadingScreen { LoadingScreenGameObject = withScreen ? screen : null, Slider = bar };
        roots.Add(loaderObject);
        roots.Add(screen);
        return (loader, screen, bar);
    }

    /// <summary>Opens scene <paramref name="index"/> holding only a loader and its screen.</summary>
    public (LevelLoader Loader, SceneObject Screen, Slider Bar) OpenWithLoader(int index, bool withScreen = true)
    {
        (LevelLoader, SceneObject, Slider) made = default;
        Library.Set(index, () =>
        {
            var roots = new List<SceneObject>();
            made = LoaderScene(index, roots, withScreen);
            return roots;
        });
        Open(index);
        return made;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    /// <summary>Steps until scene <paramref name="index"/> is active, failing after a few seconds.</summary>
    public void RunUntilActive(int index, float seconds = 3f)
    {
        for (float t = 0; t < seconds && World.Scenes.ActiveSceneIndex != index; t += Dt) World.Step(Dt);
        Assert.True(World.Scenes.ActiveSceneIndex == index, $"scene {index} did not become active within {seconds} s; scene {World.Scenes.ActiveSceneIndex} is");
    }
}
