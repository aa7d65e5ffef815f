using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Platform.Core;

/// <summary>Owns the scene's objects and every engine service; advances them one frame at a time.</summary>
public sealed partial class World
{
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Time = new Time(options.WallClock);
        Log = new Log(() => Time.FrameCount);
        if (options.FailOnComponentException) Log.FailureCaught = KeepFirstFailure;
        MainThread = new MainThread(Log);
        Jobs = new Jobs(MainThread);
        Random = new RandomSource(options.Seed);
        Sequences = new SequenceRunner(this);
        Repeats = new RepeatRunner(this);
        Input = new InputSystem();
        Physics = new PhysicsWorld(this);
        Audio = new SilentAudioOutput();
        Progress = options.Progress ?? new ProgressStore(null, Log);
        Scenes = new SceneManager(this);
    }

    public Time Time { get; }
    public Log Log { get; }
    public MainThread MainThread { get; }
    public Jobs Jobs { get; }
    public RandomSource Random { get; }
    public SequenceRunner Sequences { get; }
    public RepeatRunner Repeats { get; }
    public InputSystem Input { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>Where audio sources send their sound; silent unless the host installs a device.</summary>
    public IAudioOutput Audio { get; set; }

    /// <summary>The persisted integer store for saved progress.</summary>
    public ProgressStore Progress { get; set; }

    public SceneManager Scenes { get; }

    /// <summary>Services that hosts and subsystems hang on the world (assets, analytics, renderers), by type.</summary>
    public ServiceSet Services { get; } = new();
}
