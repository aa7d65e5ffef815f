using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Tests.Player;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Tests.Flow;

/// <summary>A headless world whose build list holds a placeholder start-up scene and fixture levels, with the log captured.</summary>
public sealed class LevelRun
{
    public const float Dt = 1f / 60f;

    public World World { get; } = new();
    public CaptureLogSink Log { get; } = new();
    public HeldInput Input { get; }

    /// <summary>The fixture level built by the latest load of each scene index.</summary>
    public Dictionary<int, MiniLevel> Built { get; } = new();

    public LevelRun(params Func<MiniLevel>[] levels) : this(4, levels)
    {
    }

    /// <param name="buildSteps">frames an asynchronous load of a level takes to build.</param>
    public LevelRun(int buildSteps, params Func<MiniLevel>[] levels)
    {
        ResetStatics();
        World.Log.AddSink(Log);
        Input = HeldInput.On(World);
        var library = new CodeSceneLibrary(levels.Length + 1) { Steps = buildSteps };
        for (int i = 0; i < levels.Length; i++)
        {
            int index = i + 1;
            var make = levels[i];
            library.Set(index, () =>
            {
                var level = make();
                Built[index] = level;
                return level.Roots;
            });
        }
        World.Scenes.Library = library;
    }

    public MiniLevel Level => Built[World.Scenes.ActiveSceneIndex];

    /// <summary>Loads a level and runs its first frame, so its start sequence has run.</summary>
    public MiniLevel Open(int index)
    {
        World.Scenes.LoadNow(index);
        Step();
        return Level;
    }

    public void Step() => World.Step(Dt);

    public void Run(float seconds) => World.Run(seconds, Dt);

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="maxSeconds"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        for (int i = 0; i < (int)(maxSeconds / Dt); i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    static void ResetStatics()
    {
        new GameStatics().Reset();
        FlowScene.UseDefaultRange();
    }
}
