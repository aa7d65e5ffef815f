using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Rendering;

/// <summary>Colours, textures, floats and keywords a shader reads. Assets are shared; renderers copy on first access.</summary>
public sealed class Material
{
    public const string ColorName = "_Color";
    public const string EmissionKeyword = "_EMISSION";

    [NonSerialized] readonly Dictionary<string, Color> _colors = new();
    [NonSerialized] readonly Dictionary<string, float> _floats = new();
    [NonSerialized] readonly HashSet<string> _keywords = new();

    public Material(string name = "Material") => Name = name;

    public Material(Material source) : this(source.Name)
    {
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        _keywords.UnionWith(source._keywords);
        Shader = source.Shader;
        MainTexture = source.MainTexture;
        Transparent = source.Transparent;
    }

    public string Name { get; set; }

    /// <summary>Shader name: "Lit" by default; "Unlit", "Blur" and others as the host provides them.</summary>
    public string Shader { get; set; } = "Lit";

    public Texture2D? MainTexture { get; set; }

    /// <summary>Drawn with alpha blending after opaque geometry.</summary>
    public bool Transparent { get; set; }

    /// <summary>Changes on every edit, so hosts can tell when to refresh what they uploaded.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    public bool HasColor(string name) => _colors.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public void EnableKeyword(string keyword)
    {
        if (_keywords.Add(keyword)) Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword)) Version++;
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);
}
