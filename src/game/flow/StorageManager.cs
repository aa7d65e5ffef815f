using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Game.Flow;

/// <summary>Typed access to the two saved integers of the game, through the progress store it is bound to.</summary>
/// <remarks>The store belongs to a world, so the static properties reach it through <see cref="Bind"/>: every
/// <see cref="LevelLoader"/>, the one writer, binds its world's store when it is created. The bound store is kept by
/// <see cref="GameSession.Current"/>.</remarks>
public sealed class StorageManager : Component
{
    public const string LevelIndexKey = "LevelIndex";
    public const string DifficultyValueKey = "DifficultyValue";

    /// <summary>The store the properties read and write, or null before anything bound one.</summary>
    public static ProgressStore? Store => GameSession.Current.Store;

    public static int LastSavedLevelIndex
    {
        get => RequireStore().GetInt(LevelIndexKey);
        set => RequireStore().SetInt(LevelIndexKey, value);
    }

    /// <summary>A value above <see cref="ScenesDataHolder.MaxDifficultyValue"/> is dropped; the stored one stays.</summary>
    public static int DifficultyValue
    {
        get => RequireStore().GetInt(DifficultyValueKey);
        set
        {
            if (value <= ScenesDataHolder.MaxDifficultyValue) RequireStore().SetInt(DifficultyValueKey, value);
        }
    }

    /// <summary>Points the static properties at <paramref name="store"/>.</summary>
    public static void Bind(ProgressStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        GameSession.Current.Store = store;
    }

    static ProgressStore RequireStore() =>
        Store ?? throw new InvalidOperationException("StorageManager is not bound to a progress store: a LevelLoader binds its world's store when it is created.");
}
