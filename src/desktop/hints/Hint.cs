/*
 * Keeps the wording of the first-time hints in one table, read by position.
 */
namespace Sandcrypt.Desktop.Hints;

/// <summary>A first-time hint: what it is about, its heading and its line.</summary>
public sealed record Hint(HintKind Kind, string Title, string Text)
{
    /// <summary>Every hint, by kind.</summary>
    public static readonly IReadOnlyList<Hint> All = new Hint[]
    {
        new(HintKind.Mummy, "Mummy", "It walks its rounds. If it sees you it gives chase, and if it holds you, you are caught."),
        new(HintKind.Sight, "A mummy's sight", "It sees along a narrow fan ahead. Walls block it: get out of its line and it loses you."),
        new(HintKind.ScarabSand, "Scarab sand", "A scarab sleeps under the sand. Step near and it wakes and follows you."),
        new(HintKind.Pit, "Pit trap", "The floor gives way here and you fall through. Walk round it."),
        new(HintKind.DoorOpen, "The door is open", "Every chest is taken: walk out through the exit door."),
    };

    /// <summary>
    /// The kind's number is the index, so the entries of All must stay in the order HintKind
    /// declares: Pit is 3 and reads the fourth entry. A kind added without an entry makes this
    /// throw.
    /// </summary>
    public static Hint Of(HintKind kind) => All[(int)kind];
}
