using System.Numerics;
using Raylib_cs;
using Sandcrypt.Desktop.Rendering;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Menus;

/// <summary>Menu text in the game's one typeface, with the measuring and wrapping that keep it inside its box.</summary>
public sealed class MenuText(UIFont font)
{
    public float Width(string text, float size) => font.Measure(text, size).X;

    public void Draw(string text, float x, float y, float size, Color colour) =>
        DrawTextEx(font.Font, text, new Vector2(x, y), size, UIFont.Spacing(size), colour);

    /// <summary>Draws <paramref name="text"/> centred on <paramref name="centreX"/>.</summary>
    public void Centred(string text, float centreX, float y, float size, Color colour) =>
        Draw(text, centreX - Width(text, size) / 2, y, size, colour);

    /// <summary>The largest size up to <paramref name="size"/> at which the text fits <paramref name="width"/>.</summary>
    public float Fit(string text, float size, float width, float smallest = 8f)
    {
        while (size > smallest && Width(text, size) > width) size -= 1f;
        return size;
    }

    /// <summary>The text broken at spaces into lines no wider than <paramref name="width"/>; a word longer than a
    /// line is cut where it must be.</summary>
    public List<string> Wrap(string text, float size, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string tried = line.Length == 0 ? word : line + " " + word;
                if (Width(tried, size) <= width || line.Length == 0 && Width(word, size) <= width)
                {
                    line = tried;
                    continue;
                }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (line.Length > 1 && Width(line, size) > width)
                {
                    int cut = line.Length - 1;
                    while (cut > 1 && Width(line[..cut], size) > width) cut--;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
