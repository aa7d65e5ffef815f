namespace Sandcrypt.Desktop.Controls;

/// <summary>Names of the gamepad's menu buttons in the frame's buttons, beside "Fire1".</summary>
public static class PadButtons
{
    /// <summary>A (the bottom face button): confirms, as Enter does.</summary>
    public const string Submit = "Submit";

    /// <summary>B (the right face button): goes back, as Esc does in a menu.</summary>
    public const string Cancel = "Cancel";

    /// <summary>Start: opens and closes the pause menu.</summary>
    public const string Pause = "Pause";
}
