namespace Sandcrypt.EndToEnd.Tests;

/// <summary>Scripted input for level 1 opened from the start-up scene: tap at once, start, then walk.</summary>
/// <remarks>Each leg pushes into a wall or a chest, so the route holds at any frame step. Up the screen is +Vertical.</remarks>
static class Level1Routes
{
    /// <summary>Play begins and the warrior stands at the entrance, out of the mummy's sight, for as long as the run lasts.</summary>
    public const string StartAndStand = """
        0.5 press Fire1
        2.5 click StartButton
        """;

    /// <summary>Left, up and right to the bottom of the mummy's patrol, where the warrior stands until the slow mummy holds him.</summary>
    public const string WalkIntoTheMummy = """
        0.5 press Fire1
        3.0 click StartButton
        3.0 axis Horizontal -1
        4.0 axis Horizontal 0
        4.0 axis Vertical 1
        4.9 axis Vertical 0
        4.9 axis Horizontal 1
        6.2 axis Horizontal 0
        """;

    /// <summary>The right-hand chest, back down, along the bottom and up the left to the other chest, then up and right
    /// along the top wall until the open door takes him in; the win comes at about 13.5 s.</summary>
    public const string Win = """
        0.5 press Fire1
        2.5 click StartButton
        2.5 axis Horizontal 1
        3.8 axis Horizontal 0
        3.8 axis Vertical 1
        4.3 axis Vertical 0
        5.5 axis Vertical -1
        6.5 axis Vertical 0
        6.5 axis Horizontal -1
        8.7 axis Horizontal 0
        8.7 axis Vertical 1
        12.0 axis Horizontal 1
        """;

    /// <summary>Game seconds by which the route has won, with some margin.</summary>
    public const float WonBy = 15;
}
