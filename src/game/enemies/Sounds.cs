using Sandcrypt.Game.Audio;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Enemies;

/// <summary>Named sounds through the scene's one audio registry, looked up at each call, enemy sounds sounding from the enemy that makes them.</summary>
internal static class Sounds
{
    public static void Play(World world, string name) => world.FindFirst<AudioManager>()?.Play(name);

    public static void Play(World world, string name, Transform emitter) => world.FindFirst<AudioManager>()?.PlayAt(name, emitter);

    public static void Stop(World world, string name) => world.FindFirst<AudioManager>()?.Stop(name);

    public static void PlayLooped(World world, string name, Transform emitter)
    {
        var audio = world.FindFirst<AudioManager>();
        if (audio == null) return;
        audio.SetLoop(name, true);
        audio.PlayAt(name, emitter);
    }
}
