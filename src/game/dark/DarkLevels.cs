using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Dark;

/// <summary>The world's choice to play every level in the dark: each level that opens with a warrior and no dark
/// tomb of its own gets one, with the torch's default radius.</summary>
public sealed class DarkLevels
{
    readonly World _world;

    DarkLevels(World world)
    {
        _world = world;
        world.Scenes.SceneActivated += _ => Darken();
    }

    /// <summary>Whether levels that are lit as drawn are played in the dark too; it takes effect from the next level load.</summary>
    public bool EveryLevel { get; set; }

    /// <summary>The world's choice, installed on first use.</summary>
    public static DarkLevels Of(World world)
    {
        var levels = world.Services.Get<DarkLevels>();
        if (levels != null) return levels;
        levels = new DarkLevels(world);
        world.Services.Set(levels);
        return levels;
    }

    void Darken()
    {
        if (!EveryLevel || _world.FindFirst<WarriorModel>() == null || _world.FindFirst<DarkTomb>() != null) return;
        var obj = new SceneObject("DarkTomb");
        obj.AddComponent<DarkTomb>();
        obj.AddComponent<TombDust>();
        _world.Add(obj);
    }
}
