namespace Sandcrypt.Platform.UI;

/// <summary>A widget that takes a finger: it gets the press, every move while held and the release.</summary>
public interface IPointerHandler
{
    void PointerDown(in UIPointer pointer);

    void PointerDrag(in UIPointer pointer);

    /// <param name="overSelf">Whether the finger was lifted over this same widget (a click, for a button).</param>
    void PointerUp(in UIPointer pointer, bool overSelf);
}
