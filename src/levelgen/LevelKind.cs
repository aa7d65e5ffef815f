using System.Text.Json.Nodes;

namespace Sandcrypt.LevelGen;

/// <summary>One row of the kind table: what the generator places for one kind of thing, and where.</summary>
/// <param name="Name">The kind's name, for messages.</param>
/// <param name="Cell">The maze character it is placed on, every cell of it; null for a kind that is not drawn as a cell.</param>
/// <param name="Enemy">The first word of its enemy lines; null for a kind that is not an enemy.</param>
/// <param name="Objects">The level-data entries placed for each one, with the generator's values still to fill in.</param>
/// <param name="When">"dark" for a kind placed only in dark levels; null for one placed in every level.</param>
/// <param name="Patrols">For an enemy: its line lists the cells it patrols; else it lies in exactly one cell.</param>
public sealed record LevelKind(string Name, char? Cell, string? Enemy, JsonArray Objects, string? When = null, bool Patrols = false)
{
    public const string WhenDark = "dark";

    /// <summary>Placed once in every level: neither a cell nor an enemy.</summary>
    public bool IsOnce => Cell == null && Enemy == null;
}
